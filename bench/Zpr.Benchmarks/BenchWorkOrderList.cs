using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;
using Zpr.LocalServer;
using Zpr.LocalServer.Demo;

namespace Zpr.Benchmarks;

/// <summary>
/// The work-order screen's list build over the large demo data set (10,000 work orders), downloaded from the
/// local back-end as the app downloads it: the maintenance tab in the plain order and in the control order.
/// </summary>
[ShortRunJob]
public class BenchWorkOrderList
{
    private const string User = "acastillo";

    private string _directory = "";
    private LocalServerHost? _server;
    private HeadlessHost? _host;
    private AppSession? _session;
    private IH_Gestion_OT? _screen;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "zpr-bench-list-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        _server = LocalServerHost.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataDirectory = Path.Combine(_directory, "server"),
            DemoSize = DemoSize.Large,
        }).GetAwaiter().GetResult();
        var pinned = new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", _server.CertificateFingerprint) };

        _host = new HeadlessHost();
        var data = new DataDirectory(Path.Combine(_directory, "app"));
        _session = new AppSession(_host.Stage, new AppSessionOptions
        {
            Data = data,
            Files = new SettingsFileStore(data.Root, "0123456789abcdef0123456789abcdef"),
            Settings = new DeploymentSettings { Desarrollo = _server.BaseAddress.ToString() },
            Http = pinned,
        });
        var token = Register();
        _session.Headers = HeaderSources.Application with { Api_Token = () => token };
        SH_Login.Create_Tables_If_Not_Exists();
        _session.User.User = new DO_User_Auth { CodDirectorioActivo = User, CodOperarioMaximo = "OP1003", NombreUsuario = "Bench" };
        var body = "{\"User\":\"" + User + "\",\"lng\":\"es_ES\"}";
        var work_Orders = DAO_Work_Order.Parse_JSON_Array(Post(Server_Config.Get_WorkOrders, body));
        foreach (var wo in work_Orders) wo.serial = wo.Identificador;
        DAO_Work_Order.Override_Table(work_Orders);
        DAO_WindFarm.Override_Table(DAO_WindFarm.Parse_JSON_Array(Post(Server_Config.Get_WindFarms, body)));
        DAO_DT3.Override_Table(DAO_DT3.Parse_JSON_Array(Post(Server_Config.Get_DT3s, body)));
        Shared.lst_Work_Orders = work_Orders;
        Shared.lst_Windfarms = DAO_WindFarm.Get_WindFarms();
        Shared.User_Info = new DO_User_Info { OTsMantUser = "S", OTsMantOtroUser = "S", TomarControl = "S" };
        if (work_Orders.Count < 10_000) throw new InvalidOperationException($"The large demo data set gave {work_Orders.Count} work orders.");

        ZprApplication.Register(_host.Stage);
        _screen = Gestion_OT_Scene.Build(_host.Stage);
        _host.RunFrames(3);
    }

    [Benchmark(Baseline = true)]
    public int Maintenance_list()
    {
        _screen!.refresh_Work_Orders(false);
        return _screen._lst_Work_Orders_Filtered.Count;
    }

    [Benchmark]
    public int Maintenance_list_in_control_order()
    {
        _screen!.refresh_Work_Orders(true);
        return _screen._lst_Work_Orders_Filtered.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.Dispose();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_directory, recursive: true);
    }

    private string Register()
    {
        var answer = Post(Server_Config.register_Device, """{"device_id":"bench-work-order-list"}""", Shared.modules.COMMON, token: false);
        using var document = JsonDocument.Parse(answer);
        return document.RootElement.GetProperty("apitoken").GetString()!;
    }

    private string Post(string path, string body, Shared.modules module = Shared.modules.MAIN, bool token = true)
    {
        var result = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + path, body, API_Security.Get_Headers(module, token), CancellationToken.None)
            .GetAwaiter().GetResult();
        if (result.IsError) throw new InvalidOperationException(path + ": " + result.Error);
        return result.Text;
    }
}
