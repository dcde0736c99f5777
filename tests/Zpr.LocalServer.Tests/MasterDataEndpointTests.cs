/*
 * Checks the downloads that fill the app's tables after sign-in: their rows, key order, value
 * forms, refusals and repeatability. The Downloads table ties each path to its table name and
 * record keys, and several tests draw on it. Expected row counts come from the host's own demo
 * data, so they follow the data when it changes. Unlike a login, a refused call here carries an
 * error status along with its package. Dates have no zone in the answers, so each test must know
 * whether a field is local or universal.
 */
using System.Net;
using System.Text.Json;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

public class MasterDataEndpointTests
{
    /// <summary>
    /// Each row holds the path, the table name as DownloadRowCounts spells it, and the record keys
    /// in their expected order, separated by spaces. The tests for repeatability and for table
    /// names read the same rows, so a new download added here is covered by them too.
    /// </summary>
    public static TheoryData<string, string, string> Downloads => new()
    {
        { EndpointPaths.Get_WindFarms, "DO_WindFarm", "ParqueCod ParqueNom Location PermisoParadaRem PermisoArranqueRem AvisoParada ContralMaq PersonalMto Borrado CentroControl Subestacion Tipo TipoEnergia Notificaciones Pais ParqueSelect" },
        { EndpointPaths.Get_Machines, "DO_Machine", "Arranque MaquinaCod MaquinaNom Maximo Parada ParqueCod ParqueNom Prisma MostrarAviso TipoMaquinaCod TipoMaquinaNom VersionMaximo" },
        { EndpointPaths.Get_Alarms, "DO_Alarm_ZPR", "AlarmaCod AlarmaNom GrupoCod GrupoNom TipoMaquina Contador" },
        { EndpointPaths.Get_Alarm_Groups, "DO_Alarm_Group", "GrupoCod GrupoNom" },
        { EndpointPaths.Get_DT2s, "DO_DT2", "Codigo" },
        { EndpointPaths.Get_DT3s, "DO_DT3", "Codigo IVRCod Nombre Responsable Eolica Fotovoltaica Obviar" },
        { EndpointPaths.Get_Operators, "DO_Operator", "Maximo6 Maximo7 OperarioCod OperarioNom Prisma" },
        { EndpointPaths.Get_Indian_Parameters, "DO_Indian_Parameters", "AlarmaPosicionContador AlarmaPosicionCodigo AlarmaPosicionNombre AlarmaSubestacionContador AlarmaSubestacionCodigo AlarmaSubestacionNombre DT3ExternoCod DT3ExternoNom DT3InternoCod DT3InternoNom" },
        { EndpointPaths.Get_WebServices_Update, "DO_Pendiente_Actualizar", "FechaActualizacion MaestroCod WebService" },
        { EndpointPaths.Get_WorkOrders, "DO_Work_Order", "Telefono AlarmaCod AlarmaNom ControlTurbina DT2 DT3Cod DT3Nom EstadoSolicitud FFin FInicio FInicioParada Identificador MaquinaCod MaquinaNom OT Observaciones ObservacionesMtto OperarioCod OperarioNom Origen ParqueCod ParqueNom PendienteAviso Perdidas PersonalMto Prisma TipoMaquinaCod VersionMaximo Checklist AlarmaContador" },
        { EndpointPaths.Get_Avisos, "DO_Notification", "AnoNumero AvisoDesc AvisoDescIng Descargo NumeroDes ParqueCod ParqueNom FFin FInicio VersionDes NotificacionOK" },
        { EndpointPaths.Get_Avisos_Parada, "DO_Stop_Warning", "Parque Maquina FUTCSaltaAviso FUTCOcurreAviso CodigoAviso NombreAviso" },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public async Task Each_download_answers_every_row_of_its_table_with_the_record_keys_in_order(string path, string table, string keys)
    {
        await using var client = await DemoClient.StartAsync();

        var answer = await client.AnswerAsync(path, DemoClient.UserBody("lmartin"));

        var rows = answer.EnumerateArray().ToArray();
        Assert.Equal(client.Server.Host.Demo.DownloadRowCounts()[table], rows.Length);
        // With no rows the counts would still agree at 0 and Assert.All would pass without
        // checking anything.
        Assert.NotEmpty(rows);
        // The keys are compared in order, so a record with the right members in another order
        // fails.
        Assert.All(rows, row => Assert.Equal(keys.Split(' '), row.EnumerateObject().Select(m => m.Name)));
    }

    [Fact]
    public async Task Numbers_flags_and_dates_have_the_types_and_forms_the_records_give_them()
    {
        await using var client = await DemoClient.StartAsync();

        var parks = await client.AnswerAsync(EndpointPaths.Get_WindFarms, DemoClient.UserBody("lmartin"));
        var indian = await client.AnswerAsync(EndpointPaths.Get_Indian_Parameters, DemoClient.UserBody("lmartin"));
        var notices = await client.AnswerAsync(EndpointPaths.Get_Avisos, DemoClient.UserBody("lmartin"));
        var warnings = await client.AnswerAsync(EndpointPaths.Get_Avisos_Parada, DemoClient.UserBody("lmartin"));

        // GetInt32 throws on a quoted number, so this checks the JSON type as well as the value.
        // GetBoolean below does the same for the flag.
        Assert.All(parks.EnumerateArray(), p => Assert.Equal(0, p.GetProperty("ParqueSelect").GetInt32()));
        Assert.All(indian.EnumerateArray(), p => Assert.Equal(JsonValueKind.Number, p.GetProperty("AlarmaPosicionContador").ValueKind));
        Assert.All(notices.EnumerateArray(), n => Assert.False(n.GetProperty("NotificacionOK").GetBoolean()));
        // Notices are in the server's local time (Madrid, one hour ahead in February), stop warnings in universal time.
        var localNow = TimeZoneInfo.ConvertTime(DemoClient.Start, client.Zone).DateTime;
        // At least one notice with Descargo S must be running at the start time, which means it
        // began before and ends after it.
        Assert.Contains(notices.EnumerateArray(), n => n.GetProperty("Descargo").GetString() == "S" &&
                                                      Date(n, "FInicio") < localNow && Date(n, "FFin") > localNow);
        // One warning has to fall exactly 45 minutes after the start. A value written in local
        // time would be an hour off and fail.
        Assert.Contains(warnings.EnumerateArray(), w => Date(w, "FUTCOcurreAviso") == DemoClient.Start.UtcDateTime.AddMinutes(45));
    }

    [Fact]
    public async Task Pending_updates_list_the_seven_master_services_with_day_first_dates()
    {
        await using var client = await DemoClient.StartAsync();

        var answer = await client.AnswerAsync(EndpointPaths.Get_WebServices_Update, "{\"User\":\"acastillo\"}");

        // The order of the services is part of the check, not just their presence.
        Assert.Equal(["GetParques", "GetMaquinas", "GetAlarmas", "GetGruposAlarmas", "GetOperarios", "GetDT2s", "GetDT3s"],
            answer.EnumerateArray().Select(e => e.GetProperty("WebService").GetString()));
        // The extra hour leaves room for dates in the server's local time: a start at 10:00
        // universal time is 11:00 in Madrid in winter, and that still passes.
        Assert.All(answer.EnumerateArray(), e => Assert.True(Date(e, "FechaActualizacion") <= DemoClient.Start.UtcDateTime.AddHours(1)));
    }

    /// <summary>
    /// The last three values of a row are the expected TomarControl, RevisarEmpresa and
    /// ZPRMinutosLim. The minutes are text, since the record carries them as a JSON string.
    /// </summary>
    [Theory]
    [InlineData("TEC", "N", "N", "")]
    [InlineData("TECEXT", "N", "S", "10")]
    [InlineData("CCO", "S", "N", "10")]
    [InlineData("SUP", "S", "S", "15")]
    public async Task User_info_answers_the_permission_record_of_the_role(string role, string takeControl, string reviewCompany, string minutes)
    {
        await using var client = await DemoClient.StartAsync();

        var answer = await client.AnswerAsync(EndpointPaths.Get_User_Info, $"{{\"modulo\":\"1\",\"rol\":\"{role}\"}}");

        Assert.Equal(29, answer.EnumerateObject().Count());
        // Together with the count, the first five names and the last one fix the ends of the
        // record, so a shifted or dropped member shows up.
        Assert.Equal(["ModuloCod", "ModuloNom", "Rolcod", "RolNom", "OTsMantUser"], answer.EnumerateObject().Take(5).Select(m => m.Name));
        Assert.Equal("ZPRMinutosLim", answer.EnumerateObject().Last().Name);
        Assert.Equal(role, answer.GetProperty("Rolcod").GetString());
        Assert.Equal(takeControl, answer.GetProperty("TomarControl").GetString());
        Assert.Equal(reviewCompany, answer.GetProperty("RevisarEmpresa").GetString());
        Assert.Equal(minutes, answer.GetProperty("ZPRMinutosLim").GetString());
        // Skipping four members leaves out the codes and names of module and role, so OTsMantUser
        // is the first flag checked. The two members excluded by name hold other values than S or
        // N.
        Assert.All(answer.EnumerateObject().Skip(4).Where(m => m.Name is not ("FUltimoInforme" or "ZPRMinutosLim")),
            m => Assert.Contains(m.Value.GetString(), new[] { "S", "N" }));
    }

    /// <summary>
    /// The statuses keep three situations apart. A body that lacks the user or the role gets 400, a
    /// user the app does not admit gets 403, and a pair of module and role without a record gets
    /// 404. The pair counts as a whole: TEC exists in module 1, but asking for it in module 2 is
    /// still refused.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> Refusals => new()
    {
        { EndpointPaths.Get_Machines, "{\"lng\":\"es_ES\"}", HttpStatusCode.BadRequest, ErrorCodes.InvalidBody },
        { EndpointPaths.Get_Machines, DemoClient.UserBody("nadie"), HttpStatusCode.Forbidden, ErrorCodes.UnknownUser },
        { EndpointPaths.Get_WorkOrders, DemoClient.UserBody("ccano"), HttpStatusCode.Forbidden, ErrorCodes.UnknownUser },
        { EndpointPaths.Get_User_Info, "{\"modulo\":\"1\",\"rol\":\"LEC\"}", HttpStatusCode.NotFound, ErrorCodes.UnknownRole },
        { EndpointPaths.Get_User_Info, "{\"modulo\":\"2\",\"rol\":\"TEC\"}", HttpStatusCode.NotFound, ErrorCodes.UnknownRole },
        { EndpointPaths.Get_User_Info, "{\"modulo\":\"1\"}", HttpStatusCode.BadRequest, ErrorCodes.InvalidBody },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Data_calls_for_no_user_of_the_app_are_refused_with_an_error_status(string path, string json, HttpStatusCode status, string code)
    {
        await using var client = await DemoClient.StartAsync();

        var (response, body) = await client.PostAsync(path, json);

        Assert.Equal(status, response.StatusCode);
        ErrorPackageAssert.HasCode(body, code);
    }

    [Fact]
    public async Task Main_calls_need_the_main_api_version_and_the_devices_token()
    {
        await using var client = await DemoClient.StartAsync();

        // This call has a valid token and only the wrong API version, while the next has the right
        // version and no token. Each therefore fails for one reason, and the two codes cannot be
        // confused.
        var (wrongVersion, versionBody) = await client.PostAsync(EndpointPaths.Get_WindFarms, DemoClient.UserBody("lmartin"), ApiModule.COMMON);
        var (noToken, tokenBody) = await client.Server.SendAsync(
            AppRequest.Post(EndpointPaths.Get_WindFarms, DemoClient.UserBody("lmartin"), ApiModule.MAIN, token: null));

        Assert.Equal(HttpStatusCode.BadRequest, wrongVersion.StatusCode);
        ErrorPackageAssert.HasCode(versionBody, ErrorCodes.InvalidVersion);
        Assert.Equal(HttpStatusCode.Unauthorized, noToken.StatusCode);
        ErrorPackageAssert.HasCode(tokenBody, ErrorCodes.InvalidToken);
    }

    [Fact]
    public async Task The_same_seed_and_clock_give_the_same_answer_bytes_and_another_seed_other_data()
    {
        // The first two servers share the default seed and clock but run separately, so equal
        // answers cannot come from shared state.
        await using var first = await DemoClient.StartAsync();
        await using var second = await DemoClient.StartAsync();
        await using var reseeded = await DemoClient.StartAsync(o => o with { DemoSeed = 7 });

        // Each download is compared, because a value that depends on anything but seed and clock
        // might show in a single table only.
        foreach (var path in Downloads.Select(row => (string)row[0]))
        {
            var (_, one) = await first.PostAsync(path, DemoClient.UserBody("mlopez"));
            var (_, other) = await second.PostAsync(path, DemoClient.UserBody("mlopez"));
            Assert.Equal(one, other);
        }
        // One table is enough to show that the seed matters. The test makes no claim that the
        // other tables differ as well.
        var (_, machines) = await first.PostAsync(EndpointPaths.Get_Machines, DemoClient.UserBody("mlopez"));
        var (_, reseededMachines) = await reseeded.PostAsync(EndpointPaths.Get_Machines, DemoClient.UserBody("mlopez"));
        Assert.NotEqual(machines, reseededMachines);
        Assert.Equal(7, reseeded.Server.Host.Demo.Seed);
    }

    [Fact]
    public async Task Download_row_counts_name_every_table_a_sign_in_fills()
    {
        await using var client = await DemoClient.StartAsync();

        var counts = client.Server.Host.Demo.DownloadRowCounts();

        // The twelve downloads and the user info record make thirteen names. Both sides are sorted
        // because the order of the counts does not matter here. A table missing on either side
        // fails the test.
        Assert.Equal(Downloads.Select(row => (string)row[1]).Append("DO_User_Info").Order(), counts.Keys.Order());
        // User info is answered as one object instead of an array, so it counts as a single row.
        Assert.Equal(1, counts["DO_User_Info"]);
    }

    /// <summary>
    /// Reads a day-first date, so 05/02 is 5 February, and throws if the text has any other form.
    /// The result carries no zone, and comparing DateTime values ignores their kind, so the caller
    /// must compare it with a time in the same zone as the field.
    /// </summary>
    private static DateTime Date(JsonElement record, string key) =>
        DateTime.ParseExact(record.GetProperty(key).GetString()!, "dd/MM/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
}
