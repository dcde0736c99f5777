using System.IO.Compression;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using Zpr.App.Tests.db;
using Zpr.Engine.Platform;

namespace Zpr.App.Tests.ui.info;

public sealed class DiagnosticsTests : IDisposable
{
    private const string Canary_Key = "c0ffee00c0ffee00c0ffee00c0ffee00";
    private const string Canary_Client = "11111111-2222-3333-4444-c0ffeec0ffee";
    private const string Canary_Tenant = "99999999-8888-7777-6666-feedfacefeed";
    private const string Canary_Hash = "/Q2FuYXJ5SGFzaA==";

    private readonly Temp_Database _database = new();

    public DiagnosticsTests()
    {
        SH_Login.Create_Tables_If_Not_Exists();
        DAO_Work_Order.Override_Table([new DO_Work_Order { Identificador = "1", OT = "0001" }, new DO_Work_Order { Identificador = "2", OT = "0002" }]);
        Session.Settings = new DeploymentSettings
        {
            Desarrollo = "https://127.0.0.1:5443/",
            AEScryptoKey = Canary_Key,
            DevAzure = new AzureRegistration(Canary_Client, Canary_Tenant, "msauth://qev.norvela.zpr" + Canary_Hash, Canary_Hash),
        };
        var logs = Session.Data.EnsureSubdirectory(AppLogging.LogFolder);
        File.WriteAllLines(Path.Combine(logs, "zpr.1.log"), Enumerable.Range(1, 150).Select(i => "older " + i));
        File.WriteAllLines(Path.Combine(logs, AppLogging.LogFileName), Enumerable.Range(1, 120).Select(i => "newer " + i));
        // What must never leave the device: the settings files and their key.
        File.WriteAllText(Session.Data.PathOf(SettingsKey.FileName), Canary_Key);
        Session.User.User = new DO_User_Auth { CodDirectorioActivo = "someone", NombreUsuario = "Someone" };
        Download_Times.Current.Record(Server_Config.Get_WorkOrders, new DateTimeOffset(2026, 12, 24, 9, 30, 0, TimeSpan.FromHours(1)));
    }

    private qev.norvela.zpr.AppSession Session => _database.Session;

    [Fact]
    public void The_facts_count_the_rows_of_each_table_and_keep_the_last_200_log_lines()
    {
        var facts = Diagnostics.Collect(Session);

        Assert.Contains((nameof(DO_Work_Order), 2L), facts.Tables);
        Assert.Contains(facts.Tables, t => t.Table == nameof(DO_WindFarm) && t.Rows == 0);
        Assert.Equal(200, facts.Log_Lines.Count);
        Assert.Equal("older 71", facts.Log_Lines[0]);
        Assert.Equal("newer 120", facts.Log_Lines[^1]);
        Assert.Equal(new DateTimeOffset(2026, 12, 24, 9, 30, 0, TimeSpan.FromHours(1)), facts.Downloads.Single(d => d.Operation == Server_Config.Get_WorkOrders).At);
        Assert.Null(facts.Downloads.Single(d => d.Operation == Server_Config.Get_Alarms).At);
        Assert.True(facts.Database_Bytes > 0);
        Assert.Equal(("DEV", "https://127.0.0.1:5443/"), (facts.Environment, facts.Server));
    }

    [Fact]
    public void The_zip_holds_logs_versions_rows_downloads_the_outbox_and_masked_settings_and_nothing_else()
    {
        var path = Diagnostics_Export.Write(Diagnostics.Collect(Session), Session.Settings, new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));

        Assert.Equal(Session.Data.Root, Path.GetDirectoryName(path));
        using var zip = ZipFile.OpenRead(path);
        Assert.Equal(
            ["downloads.txt", "logs/zpr.1.log", "logs/zpr.log", "outbox.txt", "row_counts.txt", "settings.json", "versions.txt"],
            zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        var texts = zip.Entries.ToDictionary(e => e.FullName, e => new StreamReader(e.Open()).ReadToEnd());
        foreach (var (name, text) in texts)
            foreach (var secret in new[] { Canary_Key, Canary_Client, Canary_Tenant, Canary_Hash, "Q2FuYXJ5SGFzaA" })
                Assert.False(text.Contains(secret, StringComparison.OrdinalIgnoreCase), $"{name} gives away {secret}");
        Assert.Contains("DO_Work_Order\t2", texts["row_counts.txt"], StringComparison.Ordinal);
        Assert.Contains("\"Environment\": \"DEV\"", texts["settings.json"], StringComparison.Ordinal);
        Assert.Contains("\"AEScryptoKey\": \"" + Diagnostics_Settings.Hidden + "\"", texts["settings.json"], StringComparison.Ordinal);
        Assert.Contains(Diagnostics_Settings.Hidden + "ffee", texts["settings.json"], StringComparison.Ordinal);
        Assert.Contains(App_Config.Version, texts["versions.txt"], StringComparison.Ordinal);
        Assert.Contains(Server_Config.Get_WorkOrders + "\t2026-12-24T09:30:00", texts["downloads.txt"], StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(Path.Combine(Session.Data.Root, AppLogging.LogFolder, AppLogging.LogFileName)), texts["logs/zpr.log"]);
    }

    [Theory]
    [InlineData("https://127.0.0.1:5443/", "https://127.0.0.1:5443/")]
    [InlineData("https://tester:s3cr3t@server.example/zpr/", "https://********@server.example/zpr/")]
    public void Addresses_lose_any_user_and_password(string address, string shown)
    {
        var json = Diagnostics_Settings.Masked_Json(new DeploymentSettings { Desarrollo = address });

        Assert.Contains("\"Desarrollo\": \"" + shown + "\"", json, StringComparison.Ordinal);
        Assert.DoesNotContain("s3cr3t", json, StringComparison.Ordinal);
    }

    public void Dispose() => _database.Dispose();
}
