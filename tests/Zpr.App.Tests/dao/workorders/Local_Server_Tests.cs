/*
 * Runs the work-order, notification and stop-warning requests against a running back-end instead
 * of canned answers. The constructor starts the server, pins its certificate, points the session
 * at it and registers a device for the API token, in that order, because the registration is
 * itself a call to the server. A test usually picks a work order from a download, sends an
 * operation, pumps the answers and checks the requester and PopUps, often followed by a second
 * download or a look at the local table. Faults are set in the server after the downloads that
 * prepare the test.
 */
using qev.norvela.zpr;
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using Zpr.LocalServer;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.dao.workorders;

/// <summary>The data access objects against the local back-end, over HTTPS with its pinned certificate, as a signed-in technician.</summary>
public sealed class Local_Server_Tests : Dao_State
{
    /// <summary>
    /// A new name for each instance, and xUnit makes one instance per test, so work orders created
    /// or deleted by one test do not show up in another.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "zpr-dao-server-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost _server;
    /// <summary>
    /// Name of the pop-up's node under Canvas; the two tests with real pop-ups build their paths
    /// from it.
    /// </summary>
    private const string Error_PopUp = "pnl_Error_Descarga_Maestros(Clone)";

    private readonly Recording_Requester _screen = new();

    public Local_Server_Tests()
    {
        // Port 0 lets the system pick a free port, so the address is known only after the start.
        // The call blocks because a constructor cannot await.
        _server = LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _directory }).GetAwaiter().GetResult();
        // Replaces the client of the base constructor, which is pinned to the certificate of the
        // other test server and would not accept this one.
        AppSession.Current.Use_Http(new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", _server.CertificateFingerprint) });
        Use_Server(_server.BaseAddress.ToString());
        // Needs the client and the address set above. The headers read Token at the time of a
        // request, so later requests carry the registered value without further setup.
        Token = Register_Device();
        // The database starts empty, so these tables have to exist before a test overrides,
        // inserts or updates rows.
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(Db);
        DB_Access.Create_Table_If_Not_Exists<DO_Notification>(Db);
    }

    public override void Dispose()
    {
        // The server is stopped before its data directory is deleted, as it may still hold files
        // there.
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        base.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    private static string Register_Device()
    {
        // Sent without a token, since the answer is what supplies it.
        var answer = Post(Server_Config.register_Device, """{"device_id":"dao-tests"}""", Shared.modules.COMMON, token: false);
        return JsonDocument.Parse(answer).RootElement.GetProperty("apitoken").GetString()!;
    }

    /// <summary>A call outside the data access objects under test, for what the test needs to know of the server.</summary>
    private static string Post(string path, string body, Shared.modules module = Shared.modules.MAIN, bool token = true)
    {
        // Goes straight to the transport and blocks until the answer is there. It is not one of
        // the pending requests, so no frames need to be pumped for it.
        var result = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + path, body, API_Security.Get_Headers(module, token), CancellationToken.None)
            .GetAwaiter().GetResult();
        // Stops the test with the server's error instead of letting a later step fail on an
        // unusable text.
        Assert.False(result.IsError, result.Error);
        return result.Text;
    }

    private List<DO_Work_Order> Download()
    {
        // Uses a requester of its own so that preparatory downloads leave _screen untouched; the
        // tests count the calls on _screen.
        var requester = new Recording_Requester();
        DAO_Work_Order.request_Work_Orders(requester);
        Pump_Answers();
        return requester.Single().Records.Cast<DO_Work_Order>().ToList();
    }

    /// <summary>
    /// Fails when the identifier is missing and also when it occurs twice.
    /// </summary>
    private DO_Work_Order Downloaded(string? identificador) => Assert.Single(Download(), w => w.Identificador == identificador);

    /// <summary>An open work order of a wind farm whose request state may be sent again.</summary>
    private DO_Work_Order Open_Work_Order(Func<DO_Work_Order, bool>? also = null) => Download().First(w =>
        w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park && w.EstadoSolicitud is "" or "AP" or "AA" or "RP" or "RA" && (also?.Invoke(w) ?? true));

    [Fact]
    public void The_download_gives_every_registered_work_order_with_its_serial_and_dates()
    {
        var orders = Download();

        // The expected number comes from the server's own demo data, so the test holds when that
        // data grows.
        Assert.Equal(_server.Demo.DownloadRowCounts()["DO_Work_Order"], orders.Count);
        Assert.All(orders, w => Assert.Equal(w.Identificador, w.serial));
        Assert.All(orders, w => Assert.False(string.IsNullOrEmpty(w.Identificador)));
        Assert.All(orders, w => Assert.NotEqual(DateTime.MinValue, w.FInicio));
        // Both kinds must be present, because other tests take the first open or the first
        // finished work order and would find nothing without them.
        Assert.Contains(orders, w => w.Is_Open());
        Assert.Contains(orders, w => !w.Is_Open());
        DAO_Work_Order.Override_Table(orders);
        Assert.Equal(orders.Count, Database.Count("DO_Work_Order"));
        Assert.Empty(PopUps);
    }

    [Fact]
    public void A_created_work_order_gets_the_servers_identifiers_and_comes_back_in_the_next_download()
    {
        // The copy becomes a new work order by clearing its identifiers, so any value found after
        // the answer must have come from the server.
        var wo = Tools.DeepCopy(Open_Work_Order());
        (wo.Identificador, wo.OT, wo.serial, wo.EstadoSolicitud) = (null, null, null, "");
        // A quote, a line feed, a backslash, a tab and a control character all need escaping in
        // JSON. A create brings them back unchanged, whereas an update drops the double quotes.
        wo.Observaciones = "Dice \"hola\"\nC:\\ruta\tfin \u0001";

        DAO_Work_Order.create_Work_Order(_screen, DAO_Work_Order.create_Work_Order_Json_Send(wo));
        Pump_Answers();

        Assert.Empty(PopUps);
        Assert.Equal("done", _screen.Outcome());
        Assert.Same(wo, _screen.Single().Sended);
        Assert.False(string.IsNullOrEmpty(wo.Identificador));
        Assert.False(string.IsNullOrEmpty(wo.OT));
        Assert.Equal(wo.Identificador, wo.serial);
        var again = Downloaded(wo.Identificador);
        Assert.Equal((wo.OT, wo.Observaciones, wo.MaquinaCod), (again.OT, again.Observaciones, again.MaquinaCod));
        Assert.True(again.Is_Open());

        DAO_Work_Order.insert_Work_Order(wo);
        var stored = Assert.Single(Database.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order"));
        // The open end date is stored and read back as DateTime.MinValue, not as null or a failed
        // conversion.
        Assert.Equal((wo.FInicio, DateTime.MinValue, wo.Observaciones), (stored.FInicio, stored.FFin, stored.Observaciones));
    }

    [Fact]
    public void An_update_reaches_the_server_without_the_observations_double_quotes()
    {
        var wo = Open_Work_Order();
        // The two texts show what is removed and what is kept: the double quotes go, while the
        // line feed and the backslash arrive as written.
        wo.Observaciones = "Dice \"hola\"\nfin";
        wo.ObservacionesMtto = "\"revisado\" \\ ok";
        // Two hours after the start, so the second download can show that the end date was stored
        // as well.
        wo.FFin = wo.FInicio.AddHours(2);
        wo.EstadoSolicitud = "";

        DAO_Work_Order.update_Work_Order(_screen, DAO_Work_Order.update_Work_Order_Json_Send(wo));
        Pump_Answers();

        Assert.Empty(PopUps);
        Assert.Equal("done", _screen.Outcome());
        Assert.Equal(Server_Config.OT_Update, _screen.Single().Param);
        var again = Downloaded(wo.Identificador);
        Assert.Equal(("Dice hola\nfin", "revisado \\ ok", wo.FFin), (again.Observaciones, again.ObservacionesMtto, again.FFin));
    }

    [Fact]
    public void A_deleted_work_order_is_gone_from_the_next_download()
    {
        var wo = Download().First(w => w.ParqueCod != DO_WindFarm.Pseudo_Park);

        DAO_Work_Order.delete_Work_Order(_screen, DAO_Work_Order.delete_Work_Order_Json_Send(wo));
        Pump_Answers();

        Assert.Empty(PopUps);
        Assert.Equal("done", _screen.Outcome());
        Assert.Equal(new[] { Server_Config.OT_Delete, wo.Identificador }, _screen.Single().Param);
        // Downloads again instead of relying on the confirmation, which proves no more than that
        // the server answered.
        Assert.DoesNotContain(Download(), w => w.Identificador == wo.Identificador);
    }

    [Fact]
    public void A_work_order_known_only_to_the_maintenance_system_loads_by_number_and_park()
    {
        // Taken from the server's list of loadable work orders.
        var loadable = _server.Demo.LoadableWorkOrders().First();
        // Shared.active is class-level state and is set to match the work order's type before the
        // request is built: SP selects Substation, HS PhotovoltaicPlant and the rest WindFarm.
        Shared.active = loadable.Tipo switch
        {
            "SP" => Shared.Active.Substation,
            "HS" => Shared.Active.PhotovoltaicPlant,
            _ => Shared.Active.WindFarm,
        };

        DAO_Work_Order.load_Work_Order(_screen, DAO_Work_Order.load_Work_Order_Json_Send(new DO_Work_Order { OT = loadable.OT, ParqueCod = loadable.Parque }));
        Pump_Answers();

        Assert.Empty(PopUps);
        var (records, param, _) = _screen.Single();
        Assert.Equal(Server_Config.OT_Request, param);
        var loaded = (DO_Work_Order)Assert.Single(records);
        Assert.Equal(loadable.OT, loaded.OT);
        // A substation or position comes back under the pseudo park, whatever park was asked for;
        // the others keep the asked one.
        Assert.Equal(loaded.Is_Substation_Or_Position() ? DO_WindFarm.Pseudo_Park : loadable.Parque, loaded.ParqueCod);
        Assert.Equal(loadable.OperarioCod, loaded.OperarioCod);
    }

    [Fact]
    public void Confirming_control_is_stored_by_the_server_and_marks_the_local_table()
    {
        // Asked outside the data access objects because the test merely needs to know which parks
        // allow control, those with ContralMaq "S".
        var parks = Json_Parser.parse<DO_WindFarm>(Post(Server_Config.Get_WindFarms, """{"User":"lmartin","lng":"es_ES"}"""), false);
        var controllable = parks.Where(p => p.ContralMaq == "S").Select(p => p.ParqueCod).ToHashSet();
        // Work orders that already have "S" are left out, as the checks at the end would pass for
        // them without any change.
        var wo = Open_Work_Order(w => controllable.Contains(w.ParqueCod) && w.ControlTurbina != "S");
        DAO_Work_Order.Override_Table([wo]);

        DAO_Work_Order.update_Control_OT(_screen, DAO_Work_Order.update_Control_OT_Json_Send(wo.Identificador), wo.Identificador!);
        Pump_Answers();

        Assert.Empty(PopUps);
        Assert.Equal("done", _screen.Outcome());
        Assert.Equal(new[] { Server_Config.OT_Control, wo.Identificador }, _screen.Single().Param);
        // The local row is marked by a call of its own after the confirmation; the download below
        // then checks the server's side separately.
        DAO_Work_Order.update_Control_Work_Order(wo.Identificador);
        Assert.Equal("S", Assert.Single(Database.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order")).ControlTurbina);
        Assert.Equal("S", Downloaded(wo.Identificador).ControlTurbina);
    }

    [Fact]
    public void A_refusal_of_the_server_is_shown_as_it_comes()
    {
        // A finished work order, for which the server refuses the control confirmation. The second
        // request is refused for another reason: its identifier is unknown.
        var finished = Download().First(w => !w.Is_Open());

        DAO_Work_Order.update_Control_OT(_screen, DAO_Work_Order.update_Control_OT_Json_Send(finished.Identificador), finished.Identificador!);
        DAO_Work_Order.update_Work_Order(_screen, DAO_Work_Order.update_Work_Order_Json_Send(Samples.Stored_Work_Order("unknown")));
        Pump_Answers();

        Assert.Empty(_screen.Calls);
        Assert.Equal(2, PopUps.Count);
        Assert.All(PopUps, p =>
        {
            // A refusal opens no scene, even for control, whose own errors lead back to the
            // work-order screen.
            Assert.Null(p.Scene);
            Assert.False(string.IsNullOrWhiteSpace(p.Text));
            // The text must be the server's own and not one of the application's error words.
            Assert.DoesNotContain(p.Text, new[] { Word("txt_Error_ControlTurbina"), Word("txt_Error_Actualizar_OT"), Word("txt_Error_Conexion") });
        });
    }

    /// <summary>
    /// A bad status or a dropped connection shows the same words for all operations, and a
    /// malformed body shows those of the operation. A key entry may hold two keys separated by a
    /// space, such as "txt_Error_Maestros txt_Error_OTs"; their words are joined with a space. The
    /// scene depends on the operation and not on the fault.
    /// </summary>
    public static TheoryData<string, string, string, Shared.Escena?> Faults => new()
    {
        { Server_Config.Get_WorkOrders, "status", "txt_Error_Servidor_Estado", Shared.Escena.Gestion_OTs },
        { Server_Config.Get_WorkOrders, "malformed", "txt_Error_Maestros txt_Error_OTs", Shared.Escena.Gestion_OTs },
        { Server_Config.OT_Create, "drop", "txt_Error_Conexion", null },
        { Server_Config.OT_Create, "malformed", "txt_Error_Crear_OT", null },
        { Server_Config.OT_Update, "status", "txt_Error_Servidor_Estado", null },
        { Server_Config.OT_Update, "malformed", "txt_Error_Actualizar_OT", null },
        { Server_Config.OT_Delete, "drop", "txt_Error_Conexion", null },
        { Server_Config.OT_Delete, "malformed", "txt_Error_Delete_OT", null },
        { Server_Config.OT_Request, "status", "txt_Error_Servidor_Estado", null },
        { Server_Config.OT_Request, "malformed", "txt_Error_Cargar_OT", null },
        { Server_Config.OT_Control, "drop", "txt_Error_Conexion", Shared.Escena.Gestion_OTs },
        { Server_Config.OT_Control, "malformed", "txt_Error_ControlTurbina", Shared.Escena.Gestion_OTs },
        { Server_Config.Get_Avisos, "status", "txt_Error_Servidor_Estado", Shared.Escena.Gestion_OTs },
        { Server_Config.Get_Avisos, "malformed", "txt_Error_Maestros txt_Error_Notificaciones", Shared.Escena.Gestion_OTs },
        { Server_Config.Get_Avisos_Parada, "drop", "txt_Error_Conexion", Shared.Escena.Gestion_OTs },
        { Server_Config.Get_Avisos_Parada, "malformed", "txt_Error_Maestros txt_Avisos_Parada", Shared.Escena.Gestion_OTs },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_server_ends_in_the_error_pop_up_with_the_operations_words_and_scene(string path, string fault, string keys, Shared.Escena? scene)
    {
        // Fetched before the fault is set, since the rows that break Get_WorkOrders would break
        // this download too.
        var wo = Open_Work_Order();
        // Stored as after a sign-in: a failed create is checked against the work orders known before it.
        DAO_Work_Order.Override_Table(Download());
        _server.Faults.Set(path, fault switch
        {
            "status" => Fault.Status(503),
            "drop" => Fault.DropConnection(),
            _ => Fault.MalformedBody(),
        });

        // Starts the operation whose answer the fault spoils. A new row in Faults needs a case
        // here; without one nothing is sent and the check for a pop-up fails.
        switch (path)
        {
            case Server_Config.Get_WorkOrders: DAO_Work_Order.request_Work_Orders(_screen); break;
            case Server_Config.OT_Create: DAO_Work_Order.create_Work_Order(_screen, DAO_Work_Order.create_Work_Order_Json_Send(wo)); break;
            case Server_Config.OT_Update: DAO_Work_Order.update_Work_Order(_screen, DAO_Work_Order.update_Work_Order_Json_Send(wo)); break;
            case Server_Config.OT_Delete: DAO_Work_Order.delete_Work_Order(_screen, DAO_Work_Order.delete_Work_Order_Json_Send(wo)); break;
            case Server_Config.OT_Request: DAO_Work_Order.load_Work_Order(_screen, DAO_Work_Order.load_Work_Order_Json_Send(wo)); break;
            case Server_Config.OT_Control: DAO_Work_Order.update_Control_OT(_screen, DAO_Work_Order.update_Control_OT_Json_Send(wo.Identificador), wo.Identificador!); break;
            case Server_Config.Get_Avisos: DAO_Notification.request_Notifications(_screen); break;
            case Server_Config.Get_Avisos_Parada: DAO_Stop_Warnings.request_Stop_Warnings(_screen); break;
        }
        Pump_Answers();

        // The status fault's words name its status.
        Assert.Equal([(string.Format(System.Globalization.CultureInfo.InvariantCulture, string.Join(" ", keys.Split(' ').Select(Word)), "503 Service Unavailable"), scene)], PopUps);
        Assert.Empty(_screen.Calls);
    }

    [Fact]
    public void A_failed_confirm_control_shows_the_blocking_pop_up_whose_button_reloads_the_work_order_scene()
    {
        // Has to come before the request. From here errors go to the real pop-up, so PopUps stays
        // empty and the text is read from the label.
        Show_Real_PopUps();
        var wo = Open_Work_Order();
        _server.Faults.Set(Server_Config.OT_Control, Fault.Status(503));

        DAO_Work_Order.update_Control_OT(_screen, DAO_Work_Order.update_Control_OT_Json_Send(wo.Identificador), wo.Identificador!);
        Pump_Answers();
        Host.Settle();

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Word(Failure_Words.Server_Error), "503 Service Unavailable"), Host.Node("Canvas/" + Error_PopUp).FindDescendant("txt_Error_Servidor")!.RequireComponent<Label>().Value);
        Host.Click("Canvas/" + Error_PopUp + "/pnl_Error/btn_Aceptar");
        // The scene is registered by Show_Real_PopUps, and clicking the button is what makes it
        // active.
        Assert.Equal(App_Config.Escena_Gestion_OT, Host.Stage.Scenes.ActiveSceneName);
        Assert.Empty(_screen.Calls);
    }

    [Fact]
    public void A_refused_update_shows_the_servers_text_in_a_blocking_pop_up_that_closes_where_the_user_is()
    {
        Show_Real_PopUps();
        // Built from the inside out: the detail pop-up hangs under the canvas, pnl_Detalle_OT
        // under it and pnl_Send_OT innermost. It stands for the sending overlay that is still open
        // when the refusal arrives.
        var overlay = new Node("pnl_Send_OT", new Node("pnl_Detalle_OT", new Node("pnl_PopUp_Detalle_OT(Clone)", Host.Stage.Canvas)));

        DAO_Work_Order.update_Work_Order(_screen, DAO_Work_Order.update_Work_Order_Json_Send(Samples.Stored_Work_Order("unknown")));
        Pump_Answers();
        Host.Settle();

        var text = Host.Node("Canvas/" + Error_PopUp).FindDescendant("txt_Error_Servidor")!.RequireComponent<Label>().Value;
        Assert.False(string.IsNullOrWhiteSpace(text));
        // Shows that the label holds the server's reason and not the general update error.
        Assert.NotEqual(Word("txt_Error_Actualizar_OT"), text);
        Host.Click("Canvas/" + Error_PopUp + "/pnl_Error/btn_Aceptar");
        // No scene was opened: the button hides the overlay and removes the pop-up, and the user
        // stays in place.
        Assert.Equal("", Host.Stage.Scenes.ActiveSceneName);
        Assert.False(overlay.ActiveSelf);
        Assert.Null(Host.Stage.FindPath("Canvas/" + Error_PopUp));
    }

    [Fact]
    public void A_device_the_server_does_not_know_is_told_its_registration_is_no_longer_valid()
    {
        // Replaces the registered token; the next request picks it up because the header source
        // reads the property each time.
        Token = "not-a-registered-token";

        DAO_Work_Order.request_Work_Orders(_screen);
        Pump_Answers();

        // The pop-up leads to the login scene, unlike other failures of this download, which
        // return to the work-order screen.
        Assert.Equal([(Word(Registration_Lost.Word_Key), (Shared.Escena?)Shared.Escena.Login)], PopUps);
        Assert.Empty(_screen.Calls);
    }

    [Fact]
    public void Downloaded_notifications_keep_their_acknowledgement_across_downloads()
    {
        DAO_Notification.request_Notifications(_screen);
        Pump_Answers();
        // The rows are already in the table although the test has stored nothing, so the download
        // itself writes them.
        var stored = DAO_Notification.select_Notifications();
        Assert.Equal(_server.Demo.DownloadRowCounts()["DO_Notification"], stored.Count);
        var acknowledged = stored[0];
        // Marks one row as viewed before the same notifications are downloaded again.
        DAO_Notification.update_Notification_Viewed(acknowledged);

        DAO_Notification.request_Notifications(_screen);
        Pump_Answers();

        Assert.Empty(PopUps);
        Assert.Equal(2, _screen.Calls.Count);
        // The marked row is the one viewed row and the rest are still unviewed, so the second
        // download neither reset the mark nor added duplicates.
        Assert.Equal([acknowledged.AnoNumero], DAO_Notification.select_Notifications_By_Viewed(1).Select(n => n.AnoNumero));
        Assert.Equal(stored.Count - 1, DAO_Notification.select_Notifications_By_Viewed(0).Count);
    }

    [Fact]
    public void Downloaded_stop_warnings_replace_the_table()
    {
        DAO_Stop_Warnings.request_Stop_Warnings(_screen);
        Pump_Answers();

        var (records, param, _) = _screen.Single();
        Assert.Equal(Server_Config.Get_Avisos_Parada, param);
        var warnings = records.Cast<DO_Stop_Warning>().ToList();
        Assert.Equal(_server.Demo.DownloadRowCounts()["DO_Stop_Warning"], warnings.Count);
        Assert.All(warnings, w => Assert.NotEqual(DateTime.MinValue, w.FUTCOcurreAviso));
        // Here the caller stores the list, in contrast to the notifications, which are stored by
        // their download.
        DAO_Stop_Warnings.Override_Table(warnings);
        // The table is read in ascending order of FUTCOcurreAviso, so the downloaded dates are
        // sorted before the comparison.
        Assert.Equal(warnings.Select(w => w.FUTCOcurreAviso).Order(), DAO_Stop_Warnings.Select_Stop_Warnings().Select(w => w.FUTCOcurreAviso));
    }
}
