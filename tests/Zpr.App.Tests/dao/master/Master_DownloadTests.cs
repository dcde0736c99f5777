/*
 * Runs each master-data download against the local back-end and checks what the requester, the
 * pop-up list and the database table hold afterwards. Download sends the request of one
 * Master_Member and pumps until an answer or a pop-up arrives; Rows builds on it, requires that no
 * pop-up appeared and casts the records to their type. The requester stores the rows through the
 * member's Override_Table, so the DAO queries in the later tests read what was just downloaded.
 * The tests share one server through the class fixture, so faults armed by one have to be cleared
 * before the next.
 */
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.dao.master;

/// <summary>Downloads from the local back-end over HTTPS, stored as the login's download stores them, and queried.</summary>
public sealed class Master_DownloadTests : Master_State, IClassFixture<Local_Server>
{
    private readonly Local_Server _server;

    public Master_DownloadTests(Local_Server server)
    {
        _server = server;
        // The base constructor has set headers with the test token; this replaces them with the
        // server's own token, sets its address and clears its faults.
        Use_Server(server);
    }

    public static TheoryData<string, bool> Failures
    {
        get
        {
            var cases = new TheoryData<string, bool>();
            foreach (var table in Master_Members.All.Keys)
            {
                // Each table gets two cases: true makes the server answer with status 500, false
                // with a malformed body.
                cases.Add(table, true);
                cases.Add(table, false);
            }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Master_Members.Tables), MemberType = typeof(Master_Members))]
    public void Each_download_hands_the_servers_rows_under_its_endpoint_and_they_fill_its_table_unchanged(string table)
    {
        var member = Master_Members.Of(table);

        var (rows, param) = Assert.Single(Download(member).Responses);

        Assert.Empty(PopUps);
        Assert.Equal(member.Endpoint, param);
        // The version record is expected to be one row without a lookup; for any other table a
        // missing entry in the demo counts throws here.
        var expected = table == nameof(DO_Version_Control) ? 1 : _server.Host.Demo.DownloadRowCounts()[table];
        // Rules out an expected count of zero, since rows[0] below needs at least one record.
        Assert.InRange(expected, 1, int.MaxValue);
        Assert.Equal(expected, rows.Count);
        // The list is typed only as DO, so the mapping comes from the runtime type of the first
        // record.
        var mapping = Database.Connection.GetMapping(rows[0].GetType());
        Assert.Equal(Json(rows), Json(Database.Connection.Query(mapping, $"SELECT * FROM {table}")));
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_download_that_fails_shows_its_message_and_scene_and_the_requester_hears_nothing(string table, bool transport)
    {
        var member = Master_Members.Of(table);
        _server.Host.Faults.Set(member.Endpoint, transport ? Fault.Status(500) : Fault.MalformedBody());

        var requester = Download(member);

        // A status failure shows the general server-error text filled with the status line, while
        // an unreadable body shows the member's own message, for DO_DT2 the words of
        // txt_Error_Maestros and txt_Error_DT2s.
        var message = transport ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Words.GetWord(Failure_Words.Server_Error), "500 Internal Server Error") : Failure_Of(member);
        Assert.Equal([(message, member.Error_Scene)], PopUps);
        Assert.Empty(requester.Responses);
        // Store runs only when the requester is answered, so a missing table shows that no rows
        // were written on the way to the pop-up.
        Assert.False(Database.Table_Exists(table));
    }

    [Fact]
    public void A_download_without_a_signed_in_user_is_refused_and_ends_in_the_servers_reason()
    {
        // Signs in again with a null code and the same role, so the request still goes out but
        // names no user.
        User = null;

        var requester = Download(Master_Members.Of(nameof(DO_Machine)));

        var reason = string.Format(System.Globalization.CultureInfo.InvariantCulture, Words.GetWord(Failure_Words.Refused_Reason), "400 Bad Request", "User is missing");
        Assert.Equal([(reason, Shared.Escena.Login)], PopUps);
        Assert.Empty(requester.Responses);
    }

    [Fact]
    public void Stored_parks_are_listed_by_kind_with_their_code_as_serial_and_found_by_the_active_kind()
    {
        var downloaded = Rows<DO_WindFarm>();

        // The records as downloaded have no serial; it is filled with ParqueCod on those the DAO
        // reads back, as checked below.
        Assert.All(downloaded, park => Assert.Null(park.serial));
        var byKind = new[] { DAO_WindFarm.Get_WindFarms(), DAO_WindFarm.Get_Substations(), DAO_WindFarm.Get_Plants() };
        Assert.All(byKind, kind => Assert.NotEmpty(kind));
        // Joining the three lists and comparing sorted codes shows that no park is left out and
        // none is listed under two kinds.
        Assert.Equal(downloaded.Select(p => p.ParqueCod).Order(), byKind.SelectMany(k => k).Select(p => p.ParqueCod).Order());
        Assert.All(byKind.SelectMany(k => k), park => Assert.Equal(park.ParqueCod, park.serial));
        Assert.All(DAO_WindFarm.Get_Substations(), park => Assert.Equal("SP", park.Tipo));

        var substation = DAO_WindFarm.Get_Substations()[0];
        // The lookup covers only the kind held in Shared.active, so the same code is found as a
        // substation and gives null as a wind farm.
        Shared.active = Shared.Active.Substation;
        Assert.Equal(substation.ParqueNom, DAO_WindFarm.get_Windfarm(substation.ParqueCod)?.ParqueNom);
        Shared.active = Shared.Active.WindFarm;
        Assert.Null(DAO_WindFarm.get_Windfarm(substation.ParqueCod));
    }

    [Fact]
    public void A_stored_substation_comes_with_exactly_its_positions()
    {
        var machines = Rows<DO_Machine>();
        var substation = machines.First(m => m.TipoMaquinaCod == "SP");
        // A position's code is its substation's code, then "#" and a suffix. The "#" matters:
        // without it, substation AB1 would also take the position AB12#3.
        var expected = machines
            .Where(m => m.MaquinaCod == substation.MaquinaCod
                || (m.TipoMaquinaCod == "PO" && m.MaquinaCod!.StartsWith(substation.MaquinaCod + "#", StringComparison.Ordinal)))
            .Select(m => m.MaquinaCod);

        var found = DAO_Machine.Get_Positions_And_Substation_By_Substation_Cod(substation.MaquinaCod);

        // At least the substation and one position, or the comparison would say nothing about
        // positions.
        Assert.InRange(found.Count, 2, int.MaxValue);
        Assert.Equal(expected.Order(), found.Select(m => m.MaquinaCod).Order());
    }

    [Fact]
    public void Stored_alarms_carry_their_code_as_serial_and_give_the_default_alarm_and_those_of_a_machine_type()
    {
        var alarms = Rows<DO_Alarm_ZPR>();
        var machine = Rows<DO_Machine>().First(m => m.TipoMaquinaCod != "SP" && m.TipoMaquinaCod != "PO");

        Assert.All(alarms, alarm => Assert.Equal(alarm.AlarmaCod, alarm.serial));
        Assert.Equal("G286", DAO_Alarm_ZPR.Get_Default_Alarm()?.AlarmaCod);
        var ofType = DAO_Alarm_ZPR.Get_Alarms_Types(machine);
        Assert.NotEmpty(ofType);
        Assert.Equal(alarms.Count(a => a.TipoMaquina == machine.TipoMaquinaCod), ofType.Count);
    }

    [Fact]
    public void Stored_operators_are_offered_by_the_machines_flags_and_found_by_their_code_in_any_case()
    {
        var operators = Rows<DO_Operator>();

        // With "S" first the operators are chosen by Prisma, although the second argument is "6";
        // with "N" the second argument decides between Maximo6 and Maximo7.
        Assert.Equal(Codes(operators.Where(o => o.Prisma == "S")), Codes(DAO_Operator.Get_Operators_By_WindFarm_And_Machine("S", "6")));
        Assert.Equal(Codes(operators.Where(o => o.Maximo6 == "S")), Codes(DAO_Operator.Get_Operators_By_WindFarm_And_Machine("N", "6")));
        Assert.Equal(Codes(operators.Where(o => o.Maximo7 == "S")), Codes(DAO_Operator.Get_Operators_By_WindFarm_And_Machine("N", "7")));
        Assert.Equal(operators[0].OperarioNom, DAO_Operator.Get_Operator(operators[0].OperarioCod!.ToLowerInvariant())?.OperarioNom);
    }

    [Fact]
    public void Stored_dt3s_and_indian_parameters_answer_their_lookups()
    {
        var dt3 = Rows<DO_DT3>()[0];
        var parameters = Rows<DO_Indian_Parameters>()[0];

        Assert.Equal(dt3.Responsable, DAO_DT3.Get_Responsable_By_DT3_Name(dt3.Codigo));
        Assert.Contains(DAO_Indian_Parameters.Select_Indian_Parameters_Subestacion_By_Alarm_Contador(parameters.AlarmaSubestacionContador.ToString()),
            p => p.DT3ExternoCod == parameters.DT3ExternoCod);
        Assert.Contains(DAO_Indian_Parameters.Select_Indian_Parameters_Posicion_By_Alarm_Contador(parameters.AlarmaPosicionContador.ToString()),
            p => p.DT3InternoCod == parameters.DT3InternoCod);
    }

    [Fact]
    public void The_permissions_are_those_of_the_users_role_in_the_apps_module()
    {
        // Replaces the default role TEC, and has to come before the download whose permissions
        // depend on it.
        Role = "CCO";

        var permissions = Assert.Single(Rows<DO_User_Info>());

        Assert.Equal(("1", "CCO"), (permissions.ModuloCod, permissions.Rolcod));
        Assert.Equal("S", permissions.TomarControl);
        Assert.NotEqual("S", permissions.RevisarEmpresa);
    }

    [Fact]
    public void The_pending_dates_name_the_seven_master_services_and_can_be_emptied()
    {
        var dates = Rows<DO_Pendiente_Actualizar>();

        Assert.Equal(["GetAlarmas", "GetDT2s", "GetDT3s", "GetGruposAlarmas", "GetMaquinas", "GetOperarios", "GetParques"],
            dates.Select(d => d.WebService).Order());
        Assert.Equal(Json(dates), Json(DAO_Pendiente_Actualizar.Get_Pendientes_Actualizar()));
        DAO_Pendiente_Actualizar.Delete_Fechas_Pendientes_Actualizar();
        Assert.Empty(DAO_Pendiente_Actualizar.Get_Pendientes_Actualizar());
    }

    [Fact]
    public void The_version_answer_is_the_servers_record_of_the_current_version()
    {
        var version = Assert.Single(Rows<DO_Version_Control>());

        Assert.Equal(App_Config.Version, version.version_code);
        Assert.False(string.IsNullOrEmpty(version.blocking_date));
    }

    private Master_Requester Download(Master_Member member)
    {
        // The rows are stored while the answer is being handled, so the table is filled by the
        // time Pump returns.
        var requester = new Master_Requester { Store = member.Override_Table };
        member.Request(requester);
        // A failed download reaches PopUps and not the requester, so waiting for either one ends
        // the pump on success and on failure.
        Pump(() => requester.Responses.Count + PopUps.Count > 0, "the answer of " + member.Endpoint);
        return requester;
    }

    private List<T> Rows<T>() where T : DO
    {
        // The type's name is the key, so T must be a table that Master_Members lists; another type
        // throws in the lookup.
        var requester = Download(Master_Members.Of(typeof(T).Name));
        Assert.Empty(PopUps);
        return [.. requester.Rows.Cast<T>()];
    }

    /// <summary>
    /// Sorted, so that comparisons depend on which operators are offered and not on their order.
    /// </summary>
    private static IEnumerable<string?> Codes(IEnumerable<DO_Operator> operators) => operators.Select(o => o.OperarioCod).Order();

    /// <summary>
    /// With elements declared as object the serializer writes each by its runtime type; declared as
    /// DO, it would write only the properties of the base type.
    /// </summary>
    private static string Json(IEnumerable<object> rows) => JsonSerializer.Serialize(rows);
}
