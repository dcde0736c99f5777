/*
 * Drives the work-order endpoints of the local server through a DemoClient: create, update,
 * delete, control confirmation and loading by number. Each test starts its own client, so a change
 * made in one is not seen by another. A test sends a JSON body, mostly built by WorkOrderBody, and
 * checks the answer; where stored state matters it then reads the work orders again or compares
 * the row count of DO_Work_Order. Refusals are recognised by a Detail member in the answer, whose
 * text depends on the language of the request. Dates come from LocalNow, which follows the
 * client's clock and zone rather than those of the machine.
 */
using System.Globalization;
using System.Text.Json;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

public class WorkOrderEndpointTests
{
    [Fact]
    public async Task Create_answers_a_new_identifier_and_number_and_the_next_download_holds_the_work_order()
    {
        await using var client = await DemoClient.StartAsync();
        // Read before the creation, because the checks below compare the new identifier, number
        // and row count with what existed earlier.
        var before = await client.WorkOrdersAsync();

        var answer = await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client)));

        // The names are compared as a sequence, so the answer must hold exactly these two members
        // in this order.
        Assert.Equal(["Identificador", "OT"], answer.EnumerateObject().Select(m => m.Name));
        var identifier = answer.GetProperty("Identificador").GetString()!;
        var number = answer.GetProperty("OT").GetString()!;
        Assert.DoesNotContain(before, o => o.GetProperty("Identificador").GetString() == identifier || o.GetProperty("OT").GetString() == number);
        // The new number must be above the highest one before it. Parsing to long makes the
        // comparison numeric, since as text "9" would sort after "10". Max throws on an empty
        // sequence, so the demo data must hold at least one work order.
        Assert.True(before.Max(o => long.Parse(o.GetProperty("OT").GetString()!, CultureInfo.InvariantCulture)) <
                    long.Parse(number, CultureInfo.InvariantCulture));
        var created = await client.WorkOrderAsync(identifier);
        Assert.Equal(number, created.GetProperty("OT").GetString());
        Assert.Equal("Lucía Martín Herrera", created.GetProperty("OperarioNom").GetString());
        Assert.Equal("Parada manual por mantenimiento", created.GetProperty("AlarmaNom").GetString());
        Assert.Equal("Avería general", created.GetProperty("DT3Nom").GetString());
        Assert.Equal("Sierra de Guadalupe", created.GetProperty("ParqueNom").GetString());
        Assert.Equal("APP", created.GetProperty("Origen").GetString());
        // LocalNow is evaluated a second time here, so the equality needs the client's clock to
        // show the same second as when the body was built.
        Assert.Equal(LocalNow(client), created.GetProperty("FInicio").GetString());
        Assert.Equal("", created.GetProperty("FFin").GetString());
        // Ties two views together: the rows the client downloaded before, plus one, must equal the
        // count the demo data reports for the table.
        Assert.Equal(before.Length + 1, client.Server.Host.Demo.DownloadRowCounts()["DO_Work_Order"]);
    }

    [Fact]
    public async Task Substation_work_is_kept_on_the_pseudo_park_whatever_park_code_came()
    {
        await using var client = await DemoClient.StartAsync();
        // The alarm is taken from the list served to the same user who creates the work order, and
        // for the same machine type PO, so that neither gives a reason for refusal. First throws
        // if the list has no such alarm.
        var alarm = (await client.AnswerAsync(EndpointPaths.Get_Alarms, DemoClient.UserBody("acastillo"))).EnumerateArray()
            .First(a => a.GetProperty("TipoMaquina").GetString() == "PO").GetProperty("AlarmaCod").GetString()!;

        var answer = await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client),
            ("Parque", "SEMUE"), ("Maquina", "SEMUE#P01"), ("TipoMaquina", "PO"), ("Alarma", alarm), ("Operario", "op1003"),
            ("Usuario", "acastillo")));

        var created = await client.WorkOrderAsync(answer.GetProperty("Identificador").GetString()!);
        // SEMUE was sent as the park, yet the stored code and name are both "*".
        Assert.Equal("*", created.GetProperty("ParqueCod").GetString());
        Assert.Equal("*", created.GetProperty("ParqueNom").GetString());
        // The operator was sent as op1003 and is stored in upper case, so codes are matched
        // without regard to case.
        Assert.Equal("OP1003", created.GetProperty("OperarioCod").GetString());
    }

    [Fact]
    public async Task Update_changes_the_stored_work_order_and_answers_status_S()
    {
        await using var client = await DemoClient.StartAsync();
        // Needs a work order with no finish date and no request state in park SGU, so that the
        // update below is the one that finishes it.
        var order = (await client.WorkOrdersAsync()).First(o => o.GetProperty("FFin").GetString() == "" &&
                                                               o.GetProperty("EstadoSolicitud").GetString() == "" &&
                                                               o.GetProperty("ParqueCod").GetString() == "SGU");
        var finish = LocalNow(client);

        // The C# literal holds a single backslash, a character that JSON must escape. Comparing
        // the stored remark with the same literal shows that it survives the body, the storage and
        // the download unchanged.
        var answer = await client.AnswerAsync(EndpointPaths.OT_Update, WorkOrderBody.Update(order, "lmartin",
            ("FFin", finish), ("ObservacionesMtto", "Cambiado el sensor \\ probado"), ("Alarma", "G286"), ("Perdidas", "N")));

        // Comparing the raw text fixes the exact shape: one member and no white space.
        Assert.Equal("{\"status\":\"S\"}", answer.GetRawText());
        var stored = await client.WorkOrderAsync(WorkOrderBody.Text(order, "Identificador"));
        Assert.Equal(finish, stored.GetProperty("FFin").GetString());
        Assert.Equal("Cambiado el sensor \\ probado", stored.GetProperty("ObservacionesMtto").GetString());
        // Only the code G286 was sent; the name in the download has to be found from that code.
        Assert.Equal("Parada manual por mantenimiento", stored.GetProperty("AlarmaNom").GetString());
        Assert.Equal("N", stored.GetProperty("Perdidas").GetString());
        Assert.Equal(WorkOrderBody.Text(order, "OT"), stored.GetProperty("OT").GetString());
    }

    [Fact]
    public async Task Delete_removes_the_work_order_from_later_downloads()
    {
        await using var client = await DemoClient.StartAsync();
        // The index needs at least four work orders in the demo data; which one is deleted does
        // not matter to the test.
        var order = (await client.WorkOrdersAsync())[3];

        var answer = await client.AnswerAsync(EndpointPaths.OT_Delete, WorkOrderBody.Delete(order, "lmartin"));

        Assert.Equal("S", answer.GetProperty("status").GetString());
        Assert.DoesNotContain(await client.WorkOrdersAsync(), o => o.GetProperty("Identificador").GetString() == WorkOrderBody.Text(order, "Identificador"));
        // The same deletion is sent again. The work order is gone by now, so the body must carry a
        // Detail instead of a second success.
        Assert.Contains("Detail", (await client.PostAsync(EndpointPaths.OT_Delete, WorkOrderBody.Delete(order, "lmartin"))).Body);
    }

    [Fact]
    public async Task Confirm_control_marks_an_open_work_order_of_a_controllable_park_and_refuses_a_finished_one()
    {
        await using var client = await DemoClient.StartAsync();
        var orders = await client.WorkOrdersAsync();
        // The "or" belongs to the pattern after "is", not to the whole condition, so the two
        // earlier tests apply to SGU and MUE alike.
        var open = orders.First(o => o.GetProperty("FFin").GetString() == "" && o.GetProperty("ControlTurbina").GetString() == "" &&
                                     o.GetProperty("ParqueCod").GetString() is "SGU" or "MUE");
        var finished = orders.First(o => o.GetProperty("FFin").GetString() != "");

        var answer = await client.AnswerAsync(EndpointPaths.OT_Control, WorkOrderBody.Control(WorkOrderBody.Text(open, "Identificador")));
        var refusal = await client.AnswerAsync(EndpointPaths.OT_Control, WorkOrderBody.Control(WorkOrderBody.Text(finished, "Identificador")));

        Assert.Equal("S", answer.GetProperty("status").GetString());
        Assert.Equal("S", (await client.WorkOrderAsync(WorkOrderBody.Text(open, "Identificador"))).GetProperty("ControlTurbina").GetString());
        // The request named the work order by its identifier, but the message quotes its number,
        // so the server must have found the row before refusing.
        Assert.Equal($"La OT {WorkOrderBody.Text(finished, "OT")} está cerrada.", refusal.GetProperty("Detail").GetString());
        // Compares with the value read before both calls, which shows that the refusal left the
        // finished work order as it was.
        Assert.Equal(WorkOrderBody.Text(finished, "ControlTurbina"),
            (await client.WorkOrderAsync(WorkOrderBody.Text(finished, "Identificador"))).GetProperty("ControlTurbina").GetString());
    }

    [Fact]
    public async Task Load_finds_a_work_order_not_yet_registered_and_a_create_with_its_number_registers_it()
    {
        await using var client = await DemoClient.StartAsync();
        var loadable = client.Server.Host.Demo.LoadableWorkOrders();
        // A loadable work order of type PA that is known to the demo data but, as the next check
        // confirms, absent from the download.
        var target = loadable.First(l => l.Tipo == "PA");
        Assert.DoesNotContain(await client.WorkOrdersAsync(), o => o.GetProperty("OT").GetString() == target.OT);

        // The number is sent with three extra zeros in front, so 123 would go out as 000123. The
        // answer must still find the work order and give its number without them.
        var loaded = await client.AnswerAsync(EndpointPaths.OT_Request, WorkOrderBody.Load("000" + target.OT, target.Parque, target.Tipo));

        Assert.Equal(target.OT, loaded.GetProperty("OT").GetString());
        Assert.Equal(target.OperarioCod, loaded.GetProperty("OperarioCod").GetString());
        Assert.Equal("MAX", loaded.GetProperty("Origen").GetString());
        Assert.Equal(30, loaded.EnumerateObject().Count());
        // The create body has no number of its own, so Replace splices one in as the first member,
        // giving {"Entrada": {"OT":"123", and so on. It matches the opening text exactly: if
        // WorkOrderBody.Create changed its spacing, nothing would be inserted and a new number
        // would be given out. The machine, its type and the alarm are taken from the loaded answer
        // so that the creation agrees with it.
        var created = await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client),
            ("Parque", target.Parque), ("Maquina", loaded.GetProperty("MaquinaCod").GetString()!),
            ("TipoMaquina", loaded.GetProperty("TipoMaquinaCod").GetString()!), ("Alarma", loaded.GetProperty("AlarmaCod").GetString()!))
            .Replace("{\"Entrada\": {", $"{{\"Entrada\": {{\"OT\":\"{target.OT}\",", StringComparison.Ordinal));
        // The identifier is already settled when the work order is loaded, and the creation keeps
        // it rather than making a new one.
        Assert.Equal(WorkOrderBody.Text(loaded, "Identificador"), created.GetProperty("Identificador").GetString());
        Assert.Equal(target.OT, created.GetProperty("OT").GetString());
        Assert.Contains(await client.WorkOrdersAsync(), o => o.GetProperty("OT").GetString() == target.OT);
        // Registering moves the number from the loadable work orders to the downloaded ones, so a
        // further load is refused, here in English because the body asks for en_US.
        Assert.DoesNotContain(client.Server.Host.Demo.LoadableWorkOrders(), l => l.OT == target.OT);
        var again = await client.AnswerAsync(EndpointPaths.OT_Request, WorkOrderBody.Load(target.OT, target.Parque, target.Tipo, "en_US"));
        Assert.Equal($"Work order {target.OT} is already registered in ZPR.", again.GetProperty("Detail").GetString());
    }

    [Fact]
    public async Task A_substation_work_order_is_loaded_by_its_substation()
    {
        await using var client = await DemoClient.StartAsync();
        var target = client.Server.Host.Demo.LoadableWorkOrders().First(l => l.Tipo == "SP");

        var loaded = await client.AnswerAsync(EndpointPaths.OT_Request, WorkOrderBody.Load(target.OT, target.Parque, "SP"));
        // Number and place are the same as in the request before; only the type differs. The
        // refusal therefore shows that the type takes part in the lookup.
        var asWindFarm = await client.AnswerAsync(EndpointPaths.OT_Request, WorkOrderBody.Load(target.OT, target.Parque, "PA"));

        Assert.Equal("*", loaded.GetProperty("ParqueCod").GetString());
        // The park itself is answered as "*", so the substation can be recognised only from the
        // machine code, which begins with its code and "#".
        Assert.StartsWith(target.Parque + "#", loaded.GetProperty("MaquinaCod").GetString());
        Assert.True(asWindFarm.TryGetProperty("Detail", out _));
    }

    /// <summary>
    /// Each row holds a label, a function that builds the body and the expected text. The body is a
    /// function because its start date needs the clock of a client that does not exist yet when the
    /// rows are made. The rows begin with the default body, which the creation test shows to be
    /// accepted, and override the fields that cause the refusal; the last one splices in a number
    /// that is not loadable.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> CreateRefusals => new()
    {
        { "unknown machine", now => WorkOrderBody.Create(now, ("Maquina", "SGU-AE99")), "La máquina SGU-AE99 de tipo G87 no existe en Sierra de Guadalupe." },
        { "machine of another park", now => WorkOrderBody.Create(now, ("Parque", "PAL")), "La máquina SGU-AE03 de tipo G87 no existe en Peña Alta." },
        { "unknown park", now => WorkOrderBody.Create(now, ("Parque", "ZZZ")), "El parque ZZZ no existe." },
        { "unknown alarm", now => WorkOrderBody.Create(now, ("Alarma", "X1")), "La alarma X1 no existe." },
        { "unknown DT3", now => WorkOrderBody.Create(now, ("DT3", "99")), "El código DT3 99 no existe." },
        { "missing DT2", now => WorkOrderBody.Create(now, ("DT2", "")), "Falta el dato DT2." },
        { "unknown operator", now => WorkOrderBody.Create(now, ("Operario", "OP0000")), "El operario OP0000 no existe." },
        { "no operator on a maintenance-system machine", now => WorkOrderBody.Create(now, ("Operario", "")), "La máquina necesita un operario asignado." },
        { "user without the app", now => WorkOrderBody.Create(now, ("Usuario", "ccano")), "El usuario ccano no existe o no tiene acceso a ZPR." },
        { "start written year first", now => WorkOrderBody.Create("2025-02-11 09:30:00"), "La fecha FInicio no es válida: «2025-02-11 09:30:00»." },
        { "server-decided request state", now => WorkOrderBody.Create(now, ("Solicitud", "AP")), "El estado de solicitud AP no es válido." },
        { "stop of a substation", now => WorkOrderBody.Create(now, ("Parque", "*"), ("Maquina", "SEMUE"), ("TipoMaquina", "SP"), ("Solicitud", "SP")), "La máquina SE La Muela 400 kV no admite solicitudes de parada." },
        { "unknown loaded number", now => WorkOrderBody.Create(now).Replace("{\"Entrada\": {", "{\"Entrada\": {\"OT\":\"17\",", StringComparison.Ordinal), "No existe la OT 17." },
    };

    /// <summary>
    /// Runs each row of CreateRefusals against a fresh client. The label is not used in the body;
    /// it only tells the cases apart in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(CreateRefusals))]
    public async Task Invalid_creations_are_refused_with_a_detail_in_a_successful_answer_and_store_nothing(
        string _, Func<string, string> body, string detail)
    {
        await using var client = await DemoClient.StartAsync();
        var count = client.Server.Host.Demo.DownloadRowCounts()["DO_Work_Order"];

        var answer = await client.AnswerAsync(EndpointPaths.OT_Create, body(LocalNow(client)));

        Assert.Equal(detail, answer.GetProperty("Detail").GetString());
        // Detail has to be the only member, so a refusal never carries an identifier or number as
        // well.
        Assert.Single(answer.EnumerateObject());
        Assert.Equal(count, client.Server.Host.Demo.DownloadRowCounts()["DO_Work_Order"]);
    }

    [Fact]
    public async Task Refusals_follow_the_language_of_the_request()
    {
        await using var client = await DemoClient.StartAsync();

        // Sends the same unknown alarm X1 as a row of CreateRefusals, where the text is Spanish;
        // only Idioma differs.
        var answer = await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client), ("Alarma", "X1"), ("Idioma", "en_US")));

        Assert.Equal("Alarm X1 does not exist.", answer.GetProperty("Detail").GetString());
    }

    /// <summary>
    /// The bodies are written out because the builders for update and delete start from an existing
    /// work order. Two kinds of refusal are covered: a required field that is missing and a value
    /// that matches nothing. The deletion has a number but no identifier, which shows that the
    /// number alone does not select a work order.
    /// </summary>
    [Theory]
    [InlineData(EndpointPaths.OT_Update, "{\"Entrada\": {\"Identificador\": \"nope\",\"Usuario\": \"lmartin\"}}", "No existe ninguna OT con el identificador nope.")]
    [InlineData(EndpointPaths.OT_Delete, "{\"Entrada\": {\"NumeroOT\": \"1\"}}", "Falta el dato Identificador.")]
    [InlineData(EndpointPaths.OT_Control, "{\"Entrada\":{\"Identificador\": \"nope\"}}", "No existe ninguna OT con el identificador nope.")]
    [InlineData(EndpointPaths.OT_Request, "{\"Parque\": \"SGU\",\"Idioma\": \"es_ES\",\"Tipo\": \"PA\"}", "Falta el dato OT.")]
    [InlineData(EndpointPaths.OT_Request, "{\"OT\": \"17\",\"Parque\": \"SGU\",\"Idioma\": \"es_ES\",\"Tipo\": \"PA\"}", "No existe la OT 17.")]
    public async Task Operations_on_work_orders_that_do_not_exist_are_refused_with_a_detail(string path, string json, string detail)
    {
        await using var client = await DemoClient.StartAsync();

        var answer = await client.AnswerAsync(path, json);

        Assert.Equal(detail, answer.GetProperty("Detail").GetString());
    }

    [Fact]
    public async Task A_deletion_whose_number_is_not_the_identified_work_order_is_refused()
    {
        await using var client = await DemoClient.StartAsync();
        var orders = await client.WorkOrdersAsync();
        // Builds a deletion that identifies the first work order but carries the number of the
        // second. Replace changes every occurrence, so the case holds only while the digits of the
        // first number appear nowhere else in the body, the identifier included.
        var body = WorkOrderBody.Delete(orders[0], "lmartin").Replace(WorkOrderBody.Text(orders[0], "OT"), WorkOrderBody.Text(orders[1], "OT"),
            StringComparison.Ordinal);

        var answer = await client.AnswerAsync(EndpointPaths.OT_Delete, body);

        Assert.True(answer.TryGetProperty("Detail", out _));
        // An unchanged count shows that neither of the two work orders named by the body was
        // deleted.
        Assert.Equal(orders.Length, (await client.WorkOrdersAsync()).Length);
    }

    /// <summary>
    /// Gives the client's current time in its own zone, day first, such as 11/02/2025 09:30:00. The
    /// invariant culture is needed because "/" and ":" in a format string are otherwise replaced by
    /// the separators of the current culture.
    /// </summary>
    private static string LocalNow(DemoClient client) =>
        TimeZoneInfo.ConvertTime(client.Clock.GetUtcNow(), client.Zone).ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
}
