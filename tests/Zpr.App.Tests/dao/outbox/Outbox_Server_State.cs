using System.Text.Json;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.App.Tests.dao.workorders;
using Zpr.LocalServer;

namespace Zpr.App.Tests.dao.outbox;

/// <summary>
/// The outbox's tests against the local back-end over HTTPS: the server on a directory of its own, the device
/// registered with it, the work-order table made, and what such a test reads and changes.
/// </summary>
public abstract class Outbox_Server_State : Dao_State
{
    private readonly string _directory;

    /// <param name="device">The registered device's identifier.</param>
    /// <param name="server_On_Test_Clock">Whether the server's own time is the test's clock rather than the real one.</param>
    protected Outbox_Server_State(string device, bool server_On_Test_Clock = false)
    {
        _directory = Path.Combine(Path.GetTempPath(), "zpr-" + device + "-" + Guid.NewGuid().ToString("N"));
        var options = new LocalServerOptions { Port = 0, DataDirectory = _directory };
        if (server_On_Test_Clock) options = options with { TimeProvider = Host.Time };
        Server = LocalServerHost.StartAsync(options).GetAwaiter().GetResult();
        Session.Use_Http(new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", Server.CertificateFingerprint) });
        Use_Server(Server.BaseAddress.ToString());
        var answer = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + Server_Config.register_Device, "{\"device_id\":\"" + device + "\"}",
            API_Security.Get_Headers(Shared.modules.COMMON, false), CancellationToken.None).GetAwaiter().GetResult();
        Token = JsonDocument.Parse(answer.Text).RootElement.GetProperty("apitoken").GetString()!;
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(Db);
    }

    protected LocalServerHost Server { get; }

    protected Work_Order_Outbox Outbox => Session.Outbox;

    protected Outbox_Sender Sender => Session.Outbox_Sender;

    public override void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        base.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>The record the form would send for <paramref name="action"/> of <paramref name="wo"/>.</summary>
    protected static DO_Work_Order Changed(DO_Work_Order wo, string action)
    {
        var record = Tools.DeepCopy(wo);
        switch (action)
        {
            case Outbox_Action.Create:
                (record.Identificador, record.OT, record.serial, record.EstadoSolicitud, record.Origen) = (null, null, null, "", Work_Order_Match.Origin_App);
                record.Observaciones = "creada sin conexión " + Guid.NewGuid().ToString("N")[..8];
                break;
            case Outbox_Action.Update:
                record.Observaciones = "actualizada sin conexión";
                break;
            case Outbox_Action.Finish:
                record.Observaciones = "cerrada sin conexión";
                record.FFin = record.FInicio.AddHours(2);
                break;
        }
        return record;
    }

    protected Outbox_Item Stored(Outbox_Item item) => Outbox.Store.Find(item.Id) ?? throw new InvalidOperationException($"Item {item.Id} is gone.");

    protected static List<DO_Work_Order> Local_Table() =>
        DB_Access.Instance(App_Config.DB_ZPR).connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order");

    /// <summary>The server's work orders as they are, as a lost answer's check downloads them: without the outbox laid over them.</summary>
    protected static List<DO_Work_Order> Server_Work_Orders()
    {
        var answer = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + Server_Config.Get_WorkOrders,
            "{\"User\":\"" + User + "\",\"lng\":\"es_ES\"}", API_Security.Get_Headers(Shared.modules.MAIN, true), CancellationToken.None).GetAwaiter().GetResult();
        Assert.False(answer.IsError, answer.Error);
        return DAO_Work_Order.Parse_JSON_Array(answer.Text);
    }

    /// <summary>An open work order of the user's on the server, of a park, with no request under way that blocks a change.</summary>
    protected static DO_Work_Order Open_Work_Order(Func<DO_Work_Order, bool>? also = null) => Server_Work_Orders().First(w =>
        w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park && w.EstadoSolicitud is "" or "AP" or "AA" or "RP" or "RA" && (also?.Invoke(w) ?? true));
}
