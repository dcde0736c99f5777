/*
 * Checks how the work-order operations turn a server answer into a call to the requester or an
 * error pop-up. Send starts the operation that belongs to a path and pumps frames until its answer
 * has been handled; the tests of overlapping requests start several operations themselves and pump
 * once at the end. Answers are looked up by path when a request arrives, so a test sets them
 * before it sends. Successes are read from the recording requester, which also keeps the work
 * order that was sent, and errors from PopUps.
 */
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.dao.workorders;

public sealed class DAO_Work_Order_AnswersTests : Dao_State
{
    private readonly Fake_Server _server = new();
    private readonly Recording_Requester _screen = new();

    public DAO_Work_Order_AnswersTests()
    {
        // Runs after the base constructor, which creates the session that takes the address. A
        // test that sets Get_WorkOrders again replaces the answer given below for its own run.
        Use_Server(_server.BaseAddress);
        // The work orders a failed create or delete is checked against: the server still holds the stored sample.
        _server.Answer(Server_Config.Get_WorkOrders, """[{"Identificador":"ID-7"}]""");
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>Sends the operation's request for a stored work order and lets its answer arrive.</summary>
    private void Send(string path, DO_Work_Order? wo = null)
    {
        wo ??= Samples.Stored_Work_Order();
        // The path alone picks the operation, so the theories can run one test body over several
        // of them. A path without a case would send nothing, and the pump would return at once
        // because no request is pending.
        switch (path)
        {
            case Server_Config.Get_WorkOrders: DAO_Work_Order.request_Work_Orders(_screen); break;
            case Server_Config.OT_Create: DAO_Work_Order.create_Work_Order(_screen, DAO_Work_Order.create_Work_Order_Json_Send(wo)); break;
            case Server_Config.OT_Update: DAO_Work_Order.update_Work_Order(_screen, DAO_Work_Order.update_Work_Order_Json_Send(wo)); break;
            case Server_Config.OT_Delete: DAO_Work_Order.delete_Work_Order(_screen, DAO_Work_Order.delete_Work_Order_Json_Send(wo)); break;
            case Server_Config.OT_Request: DAO_Work_Order.load_Work_Order(_screen, DAO_Work_Order.load_Work_Order_Json_Send(wo)); break;
            // The identifier goes in twice: inside the JSON body for the server, and as an
            // argument of its own, which comes back to the requester with the path.
            case Server_Config.OT_Control: DAO_Work_Order.update_Control_OT(_screen, DAO_Work_Order.update_Control_OT_Json_Send(wo.Identificador), wo.Identificador!); break;
        }
        Pump_Answers();
    }

    [Fact]
    public void The_download_asks_for_the_users_work_orders_and_hands_them_over_with_their_serials()
    {
        _server.Answer(Server_Config.Get_WorkOrders, Samples.Download);

        Send(Server_Config.Get_WorkOrders);

        var request = Assert.Single(_server.Received(Server_Config.Get_WorkOrders));
        Assert.Equal("""{"User":"lmartin","lng":"es_ES"}""", _server.Bodies(Server_Config.Get_WorkOrders)[0]);
        Assert.Equal("test-token", request.Header(API_Security.Header_Api_Token));
        Assert.Equal(Server_Config.API_VERSION_MAIN, request.Header(API_Security.Header_Api_Version));
        var (records, param, _) = _screen.Single();
        Assert.Equal(Server_Config.Get_WorkOrders, param);
        var orders = records.Cast<DO_Work_Order>().ToList();
        Assert.Equal(["ID-1", "ID-2", "ID-3"], orders.Select(o => o.serial));
        Assert.Equal(["ID-1", "ID-2", "ID-3"], orders.Select(o => o.Identificador));
        Assert.Equal(Samples.Start, orders[0].FInicio);
        Assert.True(orders[0].Is_Open());
        Assert.Equal(new DateTime(2021, 3, 6, 12, 30, 0), orders[1].FFin);
        Assert.Equal("S", orders[1].ControlTurbina);
        // A missing operator code stays null while an empty one stays empty, so the two remain
        // distinguishable after the download.
        Assert.Null(orders[1].OperarioCod);
        Assert.Equal("", orders[2].OperarioCod);
        Assert.True(orders[2].Is_Open(), "a one-digit hour does not match the pattern: the date stays unset");
        Assert.Empty(PopUps);
    }

    /// <summary>
    /// The scene is where the pop-up's button leads. The download and the control confirmation
    /// return to the work-order screen; the other four give null, a plain pop-up that opens no
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(Server_Config.Get_WorkOrders, Shared.Escena.Gestion_OTs)]
    [InlineData(Server_Config.OT_Control, Shared.Escena.Gestion_OTs)]
    [InlineData(Server_Config.OT_Create, null)]
    [InlineData(Server_Config.OT_Update, null)]
    [InlineData(Server_Config.OT_Delete, null)]
    [InlineData(Server_Config.OT_Request, null)]
    public void A_failed_request_shows_the_server_error_and_tells_the_requester_nothing(string path, Shared.Escena? scene)
    {
        _server.Fail(path);

        Send(path);

        Assert.Equal([(Fake_Server.Failure_Message(Word), scene)], PopUps);
        Assert.Empty(_screen.Calls);
    }

    /// <summary>
    /// Three ways to be unreadable: no JSON at all, an array in which one element is not an object,
    /// and valid JSON of the wrong kind. One bad element rejects the whole download, so the
    /// requester gets no partial list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""[{"FFin":"x","Identificador":"I"},3]""")]
    [InlineData("\"text\"")]
    public void An_unreadable_download_shows_the_work_order_download_error_with_return_to_the_screen(string answer)
    {
        _server.Answer(Server_Config.Get_WorkOrders, answer);

        Send(Server_Config.Get_WorkOrders);

        Assert.Equal([(Word("txt_Error_Maestros") + " " + Word("txt_Error_OTs"), Shared.Escena.Gestion_OTs)], PopUps);
        Assert.Empty(_screen.Calls);
    }

    [Fact]
    public void A_requester_that_fails_on_the_download_ends_in_the_download_error()
    {
        _server.Answer(Server_Config.Get_WorkOrders, Samples.Download);
        // The requester records the call and then throws, which is why one call is still counted
        // below although the download ends in an error.
        _screen.Failure = new InvalidOperationException("the screen broke");

        Send(Server_Config.Get_WorkOrders);

        Assert.Single(_screen.Calls);
        Assert.Equal([(Word("txt_Error_Maestros") + " " + Word("txt_Error_OTs"), Shared.Escena.Gestion_OTs)], PopUps);
        // The exception is turned into the pop-up and does not reach the stage's own error list.
        Assert.Empty(Host.Stage.Errors);
    }

    [Fact]
    public void A_confirmed_creation_stamps_the_servers_identifiers_on_the_sent_work_order()
    {
        _server.Answer(Server_Config.OT_Create, """{"Identificador":"NEW-1","OT":"4711"}""");
        var wo = Samples.New_Work_Order();

        Send(Server_Config.OT_Create, wo);

        Assert.Equal("done", _screen.Outcome());
        Assert.Equal(Server_Config.OT_Create, _screen.Single().Param);
        Assert.Same(wo, _screen.Single().Sended);
        // The answer is written onto the very object that was sent, so a caller holding it sees
        // the new values. The serial is not in the answer; it takes the value of Identificador.
        Assert.Equal(("NEW-1", "4711", "NEW-1"), (wo.Identificador, wo.OT, wo.serial));
        Assert.Empty(PopUps);
    }

    /// <summary>
    /// Detail marks a refusal and wins over fields that would otherwise confirm: the update row
    /// also has status "S" and the load row an OperarioCod, yet both are refused. A null Detail
    /// still counts as a refusal and shows an empty text.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { Server_Config.OT_Create, """{"Detail":"La máquina no existe"}""", "La máquina no existe" },
        { Server_Config.OT_Update, """{"Detail":"No autorizado","status":"S"}""", "No autorizado" },
        { Server_Config.OT_Delete, """{"Detail":"Ya borrada"}""", "Ya borrada" },
        { Server_Config.OT_Request, """{"Detail":"OT desconocida","OperarioCod":"X"}""", "OT desconocida" },
        { Server_Config.OT_Control, """{"Detail":"Sin control"}""", "Sin control" },
        { Server_Config.OT_Create, """{"Detail":null}""", "" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refusal_is_shown_as_it_comes_in_a_plain_pop_up(string path, string answer, string shown)
    {
        _server.Answer(path, answer);
        var wo = Samples.Stored_Work_Order();

        Send(path, wo);

        Assert.Equal([(shown, (Shared.Escena?)null)], PopUps);
        Assert.Empty(_screen.Calls);
        // A refused operation leaves the identifiers of the sent work order as they were.
        Assert.Equal(("ID-7", "1007"), (wo.Identificador, wo.OT));
    }

    /// <summary>
    /// Answers that are readable or not but lack what the operation needs. A create needs both
    /// Identificador and OT in a plain object, so either one alone, or the right object inside an
    /// array, is rejected. A load is not confirmed by OT alone. Update, delete and control need
    /// status to be exactly "S": "N", a lowercase "s", null and a missing status all end in the
    /// operation's error.
    /// </summary>
    public static TheoryData<string, string, string, Shared.Escena?> Unconfirmed => new()
    {
        { Server_Config.OT_Create, """{"OT":"1"}""", "txt_Error_Crear_OT", null },
        { Server_Config.OT_Create, """{"Identificador":"NEW-1"}""", "txt_Error_Crear_OT", null },
        { Server_Config.OT_Create, """[{"Identificador":"NEW-1","OT":"1"}]""", "txt_Error_Crear_OT", null },
        { Server_Config.OT_Request, """{"OT":"1"}""", "txt_Error_Cargar_OT", null },
        { Server_Config.OT_Request, "<html/>", "txt_Error_Cargar_OT", null },
        { Server_Config.OT_Update, """{"status":"N"}""", "txt_Error_Actualizar_OT", null },
        { Server_Config.OT_Update, """{}""", "txt_Error_Actualizar_OT", null },
        { Server_Config.OT_Delete, """{"status":"s"}""", "txt_Error_Delete_OT", null },
        { Server_Config.OT_Delete, """{"status":null}""", "txt_Error_Delete_OT", null },
        { Server_Config.OT_Control, """{"status":"N"}""", "txt_Error_ControlTurbina", Shared.Escena.Gestion_OTs },
        { Server_Config.OT_Control, "[]", "txt_Error_ControlTurbina", Shared.Escena.Gestion_OTs },
    };

    [Theory]
    [MemberData(nameof(Unconfirmed))]
    public void An_answer_that_confirms_nothing_shows_the_operations_error(string path, string answer, string key, Shared.Escena? scene)
    {
        _server.Answer(path, answer);
        var wo = Samples.Stored_Work_Order();

        Send(path, wo);

        Assert.Equal([(Word(key), scene)], PopUps);
        Assert.Empty(_screen.Calls);
        // Matters most for the create rows, where half an answer such as Identificador "NEW-1"
        // without OT must not be stamped.
        Assert.Equal(("ID-7", "1007"), (wo.Identificador, wo.OT));
    }

    [Theory]
    [InlineData(Server_Config.OT_Update, "txt_Error_Actualizar_OT", null)]
    [InlineData(Server_Config.OT_Delete, "txt_Error_Delete_OT", null)]
    [InlineData(Server_Config.OT_Control, "txt_Error_ControlTurbina", Shared.Escena.Gestion_OTs)]
    [InlineData(Server_Config.OT_Create, "txt_Error_Crear_OT", null)]
    [InlineData(Server_Config.OT_Request, "txt_Error_Cargar_OT", null)]
    public void A_requester_that_fails_on_a_confirmation_ends_in_the_operations_error(string path, string key, Shared.Escena? scene)
    {
        // One answer with the fields of all five operations, so that each row is confirmed and
        // reaches the requester, which then throws.
        _server.Answer(path, """{"status":"S","Identificador":"I","OT":"1","OperarioCod":"OP"}""");
        _screen.Failure = new InvalidOperationException("the screen broke");

        Send(path);

        Assert.Single(_screen.Calls);
        Assert.Equal([(Word(key), scene)], PopUps);
    }

    [Fact]
    public void A_confirmed_update_hands_back_the_path()
    {
        _server.Answer(Server_Config.OT_Update, """{"status":"S"}""");
        var wo = Samples.Stored_Work_Order();

        Send(Server_Config.OT_Update, wo);

        Assert.Equal("done", _screen.Outcome());
        Assert.Equal(Server_Config.OT_Update, _screen.Single().Param);
        Assert.Same(wo, _screen.Single().Sended);
    }

    [Fact]
    public void A_confirmed_delete_hands_back_the_path_and_the_identifier_of_its_work_order()
    {
        _server.Answer(Server_Config.OT_Delete, """{"status":"S"}""");

        Send(Server_Config.OT_Delete, Samples.Stored_Work_Order("DEL-1"));

        Assert.Equal("done", _screen.Outcome());
        // Delete and control hand back an array of path and identifier, while update hands back
        // the bare path; a requester has to tell the two shapes apart.
        Assert.Equal(new[] { Server_Config.OT_Delete, "DEL-1" }, _screen.Single().Param);
    }

    [Fact]
    public void A_confirmed_control_hands_back_the_path_and_the_identifier()
    {
        _server.Answer(Server_Config.OT_Control, """{"status":"S"}""");

        Send(Server_Config.OT_Control, Samples.Stored_Work_Order("CTRL-1"));

        // Compared as text, so the space after the colon is part of what is expected.
        Assert.Equal("""{"Entrada":{"Identificador": "CTRL-1"}}""", Assert.Single(_server.Bodies(Server_Config.OT_Control)));
        Assert.Equal("done", _screen.Outcome());
        Assert.Equal(new[] { Server_Config.OT_Control, "CTRL-1" }, _screen.Single().Param);
    }

    [Theory]
    [InlineData("AE", "P01", "Sierra Alta")]
    [InlineData("PO", "*", "*")]
    [InlineData("SP", "*", "*")]
    public void A_loaded_work_order_takes_the_asked_number_and_park_or_the_substation_mark(string type, string park, string parkName)
    {
        // The server's number and park code differ from the asked ones on purpose. The number
        // becomes the asked "3001" in all rows. For AE the park is the asked P01 with the server's
        // name, while PO and SP get "*" for both code and name.
        _server.Answer(Server_Config.OT_Request,
            $$"""{"OT":"0003001","OperarioCod":"OP1001","ParqueCod":"SUB1","ParqueNom":"Sierra Alta","TipoMaquinaCod":"{{type}}","FInicio":"05/03/2021 08:07:09"}""");

        Send(Server_Config.OT_Request, new DO_Work_Order { OT = "3001", ParqueCod = "P01" });

        var (records, param, _) = _screen.Single();
        Assert.Equal(Server_Config.OT_Request, param);
        var loaded = (DO_Work_Order)Assert.Single(records);
        Assert.Equal(("3001", park, parkName), (loaded.OT, loaded.ParqueCod, loaded.ParqueNom));
        Assert.Equal(Samples.Start, loaded.FInicio);
    }

    [Fact]
    public void An_answer_for_another_operation_is_dropped()
    {
        // Saved by hand under the path of another operation, then answered through the work-order
        // object. The second answer uses an id that this test saved no request for. Both must
        // vanish without a call or a pop-up.
        var id = DAO.saveRequester(new DAO_Request(_screen, Server_Config.Get_Machines, Server_Config.Get_Machines));

        DAO_Work_Order.getDao().webResponse("""{"status":"S"}""", id);
        DAO_Work_Order.getDao().webResponse("""{"status":"S"}""", id + 1);

        Assert.Empty(_screen.Calls);
        Assert.Empty(PopUps);
    }

    [Fact]
    public void Overlapping_creations_stamp_each_answer_on_its_own_work_order()
    {
        // The answer is derived from the machine in the body, so it shows which request it belongs
        // to: machine A gets ID-A and OT-A.
        _server.Answer(Server_Config.OT_Create, body =>
        {
            var machine = JsonDocument.Parse(body).RootElement.GetProperty("Entrada").GetProperty("Maquina").GetString();
            return $$"""{"Identificador":"ID-{{machine}}","OT":"OT-{{machine}}"}""";
        });
        var first = Samples.New_Work_Order();
        first.MaquinaCod = "A";
        var second = Samples.New_Work_Order();
        second.MaquinaCod = "B";

        DAO_Work_Order.create_Work_Order(_screen, DAO_Work_Order.create_Work_Order_Json_Send(first));
        DAO_Work_Order.create_Work_Order(_screen, DAO_Work_Order.create_Work_Order_Json_Send(second));
        // The shared field already points at the second work order while both answers are pending.
        // Stamping through it would put the first answer on the wrong object.
        Assert.Same(second, Shared.Work_Order_Sended);
        Pump_Answers();

        Assert.Equal(("ID-A", "OT-A", "ID-A"), (first.Identificador, first.OT, first.serial));
        Assert.Equal(("ID-B", "OT-B", "ID-B"), (second.Identificador, second.OT, second.serial));
        Assert.Equal(2, _screen.Calls.Count);
        Assert.All(_screen.Calls, call => Assert.Equal("ID-" + call.Sended.MaquinaCod, call.Sended.Identificador));
    }

    [Fact]
    public void Overlapping_deletes_and_loads_answer_with_their_own_work_orders()
    {
        _server.Answer(Server_Config.OT_Delete, """{"status":"S"}""");
        _server.Answer(Server_Config.OT_Request, """{"OperarioCod":"OP","TipoMaquinaCod":"AE","ParqueCod":"X"}""");

        // A load is placed between two deletes so that all three are pending together and none can
        // rely on being the last one sent.
        DAO_Work_Order.delete_Work_Order(_screen, DAO_Work_Order.delete_Work_Order_Json_Send(Samples.Stored_Work_Order("DEL-1")));
        DAO_Work_Order.load_Work_Order(_screen, DAO_Work_Order.load_Work_Order_Json_Send(new DO_Work_Order { OT = "5", ParqueCod = "P05" }));
        DAO_Work_Order.delete_Work_Order(_screen, DAO_Work_Order.delete_Work_Order_Json_Send(Samples.Stored_Work_Order("DEL-2")));
        Pump_Answers();

        // Sorted by identifier because the order in which the answers arrive is not part of the
        // rule. Filtering on string[] keeps the deletes and leaves out the load, whose Param is a
        // plain string.
        Assert.Equal(
            new object?[] { new[] { Server_Config.OT_Delete, "DEL-1" }, new[] { Server_Config.OT_Delete, "DEL-2" } },
            _screen.Calls.Where(c => c.Param is string[]).Select(c => c.Param).OrderBy(p => ((string[])p!)[1]));
        var loaded = (DO_Work_Order)Assert.Single(_screen.Calls.Single(c => Equals(c.Param, Server_Config.OT_Request)).Records);
        // The asked park P05 replaces the "X" of the answer, which shows that the load found its
        // own request.
        Assert.Equal(("5", "P05"), (loaded.OT, loaded.ParqueCod));
    }

    [Fact]
    public void A_body_built_elsewhere_is_matched_with_the_last_sent_work_order()
    {
        _server.Answer(Server_Config.OT_Create, """{"Identificador":"NEW-2","OT":"12"}""");
        var wo = Samples.New_Work_Order();
        var body = DAO_Work_Order.create_Work_Order_Json_Send(wo);

        // Makes a string with equal text but a different instance, so a lookup by reference cannot
        // find the work order the body was built from. The answer must then go to the last one
        // sent.
        DAO_Work_Order.create_Work_Order(_screen, new string(body.AsSpan()));
        Pump_Answers();

        Assert.Equal("NEW-2", wo.Identificador);
    }
}
