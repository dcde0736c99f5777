using System.Text.Json;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.App.Tests.dao.workorders;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using Zpr.LocalServer;

namespace Zpr.Faults.Tests.server;

/// <summary>
/// Every work-order operation (create, update, delete, load, confirm control, the download) with every server fault,
/// through the data access objects against the local back-end as a signed-in technician, with the real blocking
/// pop-up and the forms' sending overlays standing in: the fault ends in the operation's message, the stored work
/// orders stay, the pop-up's button leaves nothing over the screen, and once the fault is gone the operation goes through.
/// </summary>
public sealed class Work_Order_FaultTests : Dao_State
{
    private const string Error_PopUp = "Canvas/pnl_Error_Descarga_Maestros(Clone)";

    /// <summary>
    /// Measured on a real stopwatch, because the host's clock stands still in frames of zero and
    /// could not end a stuck wait.
    /// </summary>
    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Crossed with the fifteen fault kinds, these six paths give 90 cases. A path added here also
    /// needs its own branch in Send and Failure_Of, or it falls into their download branch.
    /// </summary>
    private static readonly string[] Operations =
        [Server_Config.OT_Create, Server_Config.OT_Update, Server_Config.OT_Delete, Server_Config.OT_Request, Server_Config.OT_Control, Server_Config.Get_WorkOrders];

    /// <summary>
    /// The GUID gives each test instance a directory of its own, so no case finds the server data
    /// of another.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "zpr-faults-wo-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost _server;
    private readonly Recording_Requester _screen = new();

    public Work_Order_FaultTests()
    {
        Host.RealTimeLimit = s_realTimeGuard;
        _server = LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = _directory, TimeProvider = Host.Time }).GetAwaiter().GetResult();
        Session.Use_Http(new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", _server.CertificateFingerprint) });
        Use_Server(_server.BaseAddress.ToString());
        var answer = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + Server_Config.register_Device, """{"device_id":"fault-tests"}""",
            API_Security.Get_Headers(Shared.modules.COMMON, false), CancellationToken.None).GetAwaiter().GetResult();
        Token = JsonDocument.Parse(answer.Text).RootElement.GetProperty("apitoken").GetString()!;
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(Db);
    }

    public override void Dispose()
    {
        // The server is stopped before its data directory is deleted, because files it still had
        // open there could make the delete fail.
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        base.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var path in Operations)
            foreach (var kind in Server_Faults.Kinds)
                cases.Add(path, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fault_on_a_work_order_operation_ends_in_its_message_and_once_it_is_gone_the_operation_goes_through(string path, string kind)
    {
        var stored = Download();
        DAO_Work_Order.Override_Table(stored);
        var controllable = Controllable();
        // Two work orders: the faults made of the endpoint's own answer have carried out the operation on the first.
        var (wo, again) = stored.Where(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park && w.ControlTurbina != "S"
            && w.EstadoSolicitud is "" or "AP" or "AA" or "RP" or "RA" && controllable.Contains(w.ParqueCod!)).Select(Tools.DeepCopy).Take(2).ToList() switch
        {
            [var first, var second] => (first, second),
            _ => throw new InvalidOperationException("The demo data has fewer than two open, controllable work orders."),
        };
        Show_Real_PopUps();
        var overlays = Sending_Overlays();
        _server.Faults.Set(path, Server_Faults.Of(kind));

        // A create or a delete is tried again on the same work order, as the user does with the form still open.
        var same = path is Server_Config.OT_Create or Server_Config.OT_Delete;
        Send(path, wo);
        // Past the time limit the clock is run in long frames: the limit is checked once a frame.
        Host.RunUntil(() => DAO.requests.Count == 0, "the answer", kind == "timeout" ? TimeSpan.FromSeconds(5) : TimeSpan.Zero);
        // A long answer is read off the main loop: its end (the pop-up or the screen's call) comes frames later.
        Host.RunUntil(() => Host.Stage.FindPath(Error_PopUp) is not null || _screen.Calls.Count > 0, "the end of the answer", TimeSpan.Zero);
        Host.Settle();

        Assert.Empty(Host.Stage.Errors);
        Assert.Equal(stored.Select(w => w.Identificador), Database.Connection.QueryScalars<string>("SELECT Identificador FROM DO_Work_Order ORDER BY rowid"));
        if (Host.Stage.FindPath(Error_PopUp) is null)
        {
            // The operation's own answer with its values gone may be taken as it comes; a create or a delete the
            // server carried out is found so, whatever became of its answer.
            Assert.True(Server_Faults.Is_Thinned(kind) || same, "no error pop-up");
            Assert.Single(_screen.Calls);
            if (!same) return;
            Assert.Equal(DO_Value.Done, _screen.Outcome());
            Assert_Carried_Out_Once(path, wo, stored);
            return;
        }
        Assert.Empty(_screen.Calls);
        var text = Host.Get<Label>(Error_PopUp + "/pnl_Error/pnl_Message/txt_Error_Servidor").Value;
        var (failure, scene) = Failure_Of(path);
        Assert.Equal(Server_Faults.Is_Transport(kind) ? Server_Faults.Transport_Message(kind, Word) : failure, text);

        Host.Click(Error_PopUp + "/pnl_Error/btn_Aceptar");
        Assert.Null(Host.Stage.FindPath(Error_PopUp));
        if (scene is null)
        {
            Assert.All(overlays, o => Assert.False(o.ActiveSelf, o.Path));
            Assert.Equal("", Host.Stage.Scenes.ActiveSceneName);
        }
        else
        {
            Assert.Equal(App_Config.Escena_Gestion_OT, Host.Stage.Scenes.ActiveSceneName);
        }

        _server.Faults.ClearAll();
        Send(path, same ? wo : again);
        Host.RunUntil(() => DAO.requests.Count == 0, "the answer without the fault", TimeSpan.Zero);
        Host.Settle();
        Assert.Null(Host.Stage.FindPath(Error_PopUp));
        Assert.Single(_screen.Calls);
        if (same) Assert_Carried_Out_Once(path, wo, stored);
    }

    /// <summary>The server holds exactly one work order made from <paramref name="wo"/> (a create), or no longer holds it (a delete).</summary>
    private void Assert_Carried_Out_Once(string path, DO_Work_Order wo, List<DO_Work_Order> before)
    {
        var now = Download();
        if (path == Server_Config.OT_Delete)
        {
            Assert.DoesNotContain(now, w => w.Identificador == wo.Identificador);
            Assert.Equal(before.Count - 1, now.Count);
            return;
        }
        var known = before.Select(w => w.Identificador).ToHashSet();
        var made = now.Where(w => !known.Contains(w.Identificador) && w.MaquinaCod == wo.MaquinaCod && w.AlarmaCod == wo.AlarmaCod
            && w.DT3Cod == wo.DT3Cod && w.OperarioCod == wo.OperarioCod && w.FInicio == wo.FInicio).ToList();
        Assert.Single(made);
        Assert.Equal(before.Count + 1, now.Count);
    }

    /// <summary>
    /// The failure text of an operation and the scene its pop-up's button leads to, where null
    /// means that the user stays on the form.
    /// </summary>
    private (string Text, Shared.Escena? Scene) Failure_Of(string path) => path switch
    {
        Server_Config.OT_Create => (Words_Of("txt_Error_Crear_OT"), null),
        Server_Config.OT_Update => (Words_Of("txt_Error_Actualizar_OT"), null),
        Server_Config.OT_Delete => (Words_Of("txt_Error_Delete_OT"), null),
        Server_Config.OT_Request => (Words_Of("txt_Error_Cargar_OT"), null),
        Server_Config.OT_Control => (Words_Of("txt_Error_ControlTurbina"), Shared.Escena.Gestion_OTs),
        _ => (Words_Of("txt_Error_Maestros txt_Error_OTs"), Shared.Escena.Gestion_OTs),
    };

    /// <summary>
    /// Looks up each key of a space-separated list and joins the words with a space, as the
    /// download's message is made of two.
    /// </summary>
    private string Words_Of(string keys) => string.Join(" ", keys.Split(' ').Select(Word));

    private void Send(string path, DO_Work_Order wo)
    {
        switch (path)
        {
            case Server_Config.OT_Create:
                // Works on a copy without identifiers and with an empty request state, so that it
                // goes out as a new order and the caller's object keeps its values.
                var created = Tools.DeepCopy(wo);
                (created.Identificador, created.OT, created.serial, created.EstadoSolicitud) = (null, null, null, "");
                DAO_Work_Order.create_Work_Order(_screen, DAO_Work_Order.create_Work_Order_Json_Send(created));
                break;
            case Server_Config.OT_Update:
                DAO_Work_Order.update_Work_Order(_screen, DAO_Work_Order.update_Work_Order_Json_Send(wo));
                break;
            case Server_Config.OT_Delete:
                DAO_Work_Order.delete_Work_Order(_screen, DAO_Work_Order.delete_Work_Order_Json_Send(wo));
                break;
            case Server_Config.OT_Request:
                // The order to load comes from the server's demo data and not from wo, so the
                // faulted send and the repeat ask for the same one.
                var loadable = _server.Demo.LoadableWorkOrders().First(l => l.Tipo is not ("SP" or "HS"));
                Shared.active = Shared.Active.WindFarm;
                DAO_Work_Order.load_Work_Order(_screen, DAO_Work_Order.load_Work_Order_Json_Send(new DO_Work_Order { OT = loadable.OT, ParqueCod = loadable.Parque }));
                break;
            case Server_Config.OT_Control:
                // The identifier is passed twice, once inside the body and once on its own for the
                // data access object.
                DAO_Work_Order.update_Control_OT(_screen, DAO_Work_Order.update_Control_OT_Json_Send(wo.Identificador), wo.Identificador!);
                break;
            default:
                DAO_Work_Order.request_Work_Orders(_screen);
                break;
        }
    }

    /// <summary>The sending overlays of the detail form and of the load form, up as while an operation is on its way.</summary>
    private List<Node> Sending_Overlays()
    {
        // Nodes are built from the canvas inwards: the detail overlay lies two levels below it,
        // under the form's clone and its panel, and the load overlay directly under its clone.
        var detail = new Node("pnl_Send_OT", new Node("pnl_Detalle_OT", new Node(App_Config.Detalle_OT_Clone, Host.Stage.Canvas)));
        var load = new Node("pnl_Load_Send_OT", new Node(App_Config.Cargar_OT_Clone, Host.Stage.Canvas));
        return [detail, load];
    }

    private List<DO_Work_Order> Download()
    {
        var requester = new Recording_Requester();
        DAO_Work_Order.request_Work_Orders(requester);
        Host.RunUntil(() => DAO.requests.Count == 0, "the download", TimeSpan.Zero);
        return [.. requester.Single().Records.Cast<DO_Work_Order>()];
    }

    private HashSet<string> Controllable()
    {
        // Asks the server directly, outside DAO.requests, and keeps the codes of the wind farms
        // whose ContralMaq is "S". It uses the token's headers, so it must run after the
        // registration.
        var answer = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + Server_Config.Get_WindFarms, """{"User":"lmartin","lng":"es_ES"}""",
            API_Security.Get_Headers(Shared.modules.MAIN, true), CancellationToken.None).GetAwaiter().GetResult();
        return [.. Json_Parser.parse<DO_WindFarm>(answer.Text, false).Where(p => p.ContralMaq == "S").Select(p => p.ParqueCod!)];
    }
}
