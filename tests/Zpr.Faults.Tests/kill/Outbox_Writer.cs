using System.Globalization;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using Zpr.App.Tests;
using Zpr.Engine.Headless;

namespace Zpr.Faults.Tests.kill;

/// <summary>
/// The outbox writer process: on its own data directory, against the local back-end of the test, it queues creates
/// of work orders one after another through the application's outbox and every second one lets the sender post what
/// waits, until it is killed; "drain" only sends what waits, says which of its work orders the server holds ("M 7")
/// and ends. Before and after each step it says so ("Q 7",
/// "q 7", "S", "s"), so that the one who kills it knows what may have been written.
/// </summary>
internal static class Outbox_Writer
{
    public const string Command = "outbox";
    public const string Drain = "drain";
    public const string User = "lmartin";

    /// <summary>The marker of the creates' observations, followed by the item's number.</summary>
    public const string Marker = "kill-outbox ";

    public static int Run(string data, string server, string fingerprint, int first, bool drain)
    {
        var host = new HeadlessHost();
        using var session = Test_Session.On(host.Stage, Path.Combine(data, "session"));
        session.Use_Database(new DB_Settings(data));
        session.Use_Http(new ServerHttpClientOptions { PinnedCertificate = new PinnedCertificate("127.0.0.1", fingerprint) });
        session.Settings = new DeploymentSettings { Desarrollo = server };
        var token = Register();
        session.Headers = HeaderSources.Application with { Api_Token = () => token };
        session.User.User = new DO_User_Auth { CodDirectorioActivo = User, CodOperarioMaximo = "OP1001", CodEmpresaMax = "NRV" };
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(App_Config.DB_ZPR);
        var template = Template();
        var output = Console.Out;
        output.WriteLine(Table_Writer.Ready);
        output.Flush();
        if (drain)
        {
            session.Outbox_Sender.Kick();
            host.RunUntil(() => !session.Outbox_Sender.Busy && DAO.requests.Count == 0, "the outbox sent", TimeSpan.Zero);
            // What the server holds, for the one who counts the work orders made.
            foreach (var made in Server_Work_Orders().Where(w => (w.Observaciones ?? "").StartsWith(Marker, StringComparison.Ordinal)))
                Say(output, "M " + made.Observaciones![Marker.Length..]);
            return session.Outbox.Store.Unsent(User).Count == 0 ? 0 : 3;
        }
        for (var n = first; ; n++)
        {
            Say(output, "Q " + n.ToString(CultureInfo.InvariantCulture));
            session.Outbox.Queue_Create(Record(template, n));
            Say(output, "q " + n.ToString(CultureInfo.InvariantCulture));
            if (n % 2 != 0) continue;
            Say(output, "S");
            session.Outbox_Sender.Kick();
            host.RunUntil(() => !session.Outbox_Sender.Busy && DAO.requests.Count == 0, "the outbox sent", TimeSpan.Zero);
            Say(output, "s");
        }
    }

    /// <summary>
    /// The create of number <paramref name="n"/>: its own start, a second apart, tells it from every other and from the
    /// template, which this writer's table does not hold, so a create of the template's own start whose answer was lost
    /// would be matched to the template.
    /// </summary>
    public static DO_Work_Order Record(DO_Work_Order template, int n)
    {
        var record = Tools.DeepCopy(template);
        (record.Identificador, record.OT, record.serial, record.EstadoSolicitud, record.Origen) = (null, null, null, "", Work_Order_Match.Origin_App);
        record.FFin = DateTime.MinValue;
        record.FInicio = template.FInicio.AddSeconds(-(n + 1));
        record.Observaciones = Marker + n.ToString(CultureInfo.InvariantCulture);
        return record;
    }

    /// <summary>The device registered with the server, as at a first start; gives the token.</summary>
    private static string Register()
    {
        var answer = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + Server_Config.register_Device, """{"device_id":"outbox-kill"}""",
            API_Security.Get_Headers(Shared.modules.COMMON, false), CancellationToken.None).GetAwaiter().GetResult();
        if (answer.IsError) throw new InvalidOperationException("The device could not be registered: " + answer.Error);
        return System.Text.Json.JsonDocument.Parse(answer.Text).RootElement.GetProperty("apitoken").GetString()!;
    }

    private static List<DO_Work_Order> Server_Work_Orders()
    {
        var answer = ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + Server_Config.Get_WorkOrders,
            "{\"User\":\"" + User + "\",\"lng\":\"es_ES\"}", API_Security.Get_Headers(Shared.modules.MAIN, true), CancellationToken.None).GetAwaiter().GetResult();
        if (answer.IsError) throw new InvalidOperationException("The work orders could not be downloaded: " + answer.Error);
        return DAO_Work_Order.Parse_JSON_Array(answer.Text);
    }

    /// <summary>An open work order of the user's on the server, whose asset the creates take.</summary>
    private static DO_Work_Order Template() =>
        Server_Work_Orders()
            .Where(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park && !(w.Observaciones ?? "").StartsWith(Marker, StringComparison.Ordinal))
            .OrderBy(w => w.Identificador, StringComparer.Ordinal)
            .First();

    private static void Say(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
