/*
 * Builds, in one constructor call, a working app without a window: a local server on a temporary
 * directory, an app session pointed at it, downloaded tables and the finished work-order screen.
 * The order matters: the server's address and certificate fingerprint configure the session,
 * registering the device yields the token that later requests carry, and the tables and shared
 * lists are filled before the screen is built. Callers then drive Host and Screen, and dispose the
 * object to stop the server and delete the directory.
 */
using System.Text.Json;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;
using Zpr.LocalServer;
using Zpr.LocalServer.Demo;

namespace Zpr.Benchmarks;

/// <summary>
/// The work-order screen over the large demo data set (10,000 work orders) of an in-process local back-end,
/// downloaded as the app downloads it; shared by the benchmarks of the screen's lists.
/// </summary>
public sealed class LargeDemoScreen : IDisposable
{
    private const string User = "acastillo";

    private readonly string _directory;
    private readonly LocalServerHost _server;
    private readonly AppSession _session;

    public LargeDemoScreen(string name)
    {
        _directory = Path.Combine(Path.GetTempPath(), "zpr-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        // Port 0 lets the system pick a free port, so the address is known only after the start
        // and is read from BaseAddress below. The call blocks because a constructor cannot await.
        _server = LocalServerHost.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataDirectory = Path.Combine(_directory, "server"),
            DemoSize = DemoSize.Large,
        }).GetAwaiter().GetResult();
        var pinned = new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", _server.CertificateFingerprint) };

        Host = new HeadlessHost();
        var data = new DataDirectory(Path.Combine(_directory, "app"));
        _session = new AppSession(Host.Stage, new AppSessionOptions
        {
            Data = data,
            Files = new SettingsFileStore(data.Root, "0123456789abcdef0123456789abcdef"),
            Settings = new DeploymentSettings { Desarrollo = _server.BaseAddress.ToString() },
            Http = pinned,
        });
        var token = Register();
        // Only requests after this line can carry the token; Register above has to post without
        // one.
        _session.Headers = HeaderSources.Application with { Api_Token = () => token };
        SH_Login.Create_Tables_If_Not_Exists();
        _session.User.User = new DO_User_Auth { CodDirectorioActivo = User, CodOperarioMaximo = "OP1003", NombreUsuario = "Bench" };
        var body = "{\"User\":\"" + User + "\",\"lng\":\"es_ES\"}";
        var work_Orders = DAO_Work_Order.Parse_JSON_Array(Post(Server_Config.Get_WorkOrders, body));
        // Changes the parsed objects themselves, so both the table written next and the shared
        // list get the serial.
        foreach (var wo in work_Orders) wo.serial = wo.Identificador;
        DAO_Work_Order.Override_Table(work_Orders);
        DAO_WindFarm.Override_Table(DAO_WindFarm.Parse_JSON_Array(Post(Server_Config.Get_WindFarms, body)));
        DAO_DT3.Override_Table(DAO_DT3.Parse_JSON_Array(Post(Server_Config.Get_DT3s, body)));
        Shared.lst_Work_Orders = work_Orders;
        Shared.lst_Windfarms = DAO_WindFarm.Get_WindFarms();
        Shared.User_Info = new DO_User_Info { OTsMantUser = "S", OTsMantOtroUser = "S", TomarControl = "S" };
        // Stops a run on a smaller data set, whose timings would not measure the 10,000 orders
        // that the benchmarks state.
        if (work_Orders.Count < 10_000) throw new InvalidOperationException($"The large demo data set gave {work_Orders.Count} work orders.");

        ZprApplication.Register(Host.Stage);
        Screen = Gestion_OT_Scene.Build(Host.Stage);
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; }
    public IH_Gestion_OT Screen { get; }

    public void Dispose()
    {
        // The directory goes last, since the app's and the server's data both lie under it.
        _session.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_directory, recursive: true);
    }

    private string Register()
    {
        var answer = Post(Server_Config.register_Device, """{"device_id":"bench-work-order-list"}""", Shared.modules.COMMON, token: false);
        using var document = JsonDocument.Parse(answer);
        return document.RootElement.GetProperty("apitoken").GetString()!;
    }

    private static string Post(string path, string body, Shared.modules module = Shared.modules.MAIN, bool token = true)
    {
        // Blocks until the answer is there; an error result becomes an exception naming the path,
        // so setup never goes on with a failed download.
        var result = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + path, body, API_Security.Get_Headers(module, token), CancellationToken.None)
            .GetAwaiter().GetResult();
        if (result.IsError) throw new InvalidOperationException(path + ": " + result.Error);
        return result.Text;
    }
}
