/*
 * Drives the real app on a virtual X display from the login to the work orders, once with the
 * mouse and once with the keyboard alone. RunningApp reports layouts keyed by element path, and
 * each step waits for the element it needs before it acts. The results are then read from the
 * app's output, its recorded events and its data directory. The first test also compares the
 * downloaded database with a second server's demo data.
 */
using Microsoft.Data.Sqlite;
using Zpr.LocalServer;
using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

/// <summary>The first start of the app in a real window, against its embedded back-end, up to the work orders.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LoginWindowTests(XvfbDisplay display)
{
    private const string Login = "00_Login";
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";
    private const string Consent = Card + "/pnl_Data_Protection/tgl_Data_Protection";
    private const string Button = Card + "/btn_Login";
    /// <summary>
    /// Lies in the layout during the version check; the tests send no input until it is gone.
    /// </summary>
    private const string Cover = "Canvas/Login/pnl_Check_Version";
    private const string PopUp = "Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE";

    [Fact]
    public async Task From_an_empty_data_directory_the_app_registers_signs_in_through_the_test_pop_up_downloads_and_opens_the_work_orders()
    {
        using var app = RunningApp.Start(display, Login);
        app.WaitForLayout(Button, l => !l.ContainsKey(Cover));

        app.ClickAndConfirm(Consent);
        app.ClickAndConfirm(Button);
        app.WaitForSteadyLayout(PopUp + "/Btn_Continue_Same_User");
        app.ClickAndConfirm(PopUp + "/Btn_Continue_Same_User");

        var landed = app.WaitForLayout("Canvas/Gestion_OT/pnl_Lists/pnl_Scroll", l => l.Keys.Any(k => k.Contains("/prefab_OT(Clone)", StringComparison.Ordinal)));
        Assert.Contains("Canvas/Gestion_OT/pnl_Header/txt_Name_User", landed.Keys);
        // The work-order screen lists the demo work orders as rows of the list.
        Assert.True(landed.Keys.Count(k => System.Text.RegularExpressions.Regex.IsMatch(k, @"/Content/prefab_OT\(Clone\)\d*$")) >= 3);
        // This line can come later than the first rows on the screen, so it is waited for before
        // the output and the tables are checked.
        app.WaitFor(() => app.Output.Contains("ZPR Donwload time: ", StringComparison.Ordinal), "the download's timing line");
        Assert.Contains($"Embedded back-end started at {app.ServerAddress}", app.Output, StringComparison.Ordinal);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(app.DataDirectory, "server")));
        Assert.Contains("Registration_OK", app.Output, StringComparison.Ordinal);
        Assert.Contains("Misma versión", app.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("fail: ", app.Output, StringComparison.Ordinal);
        await AssertTablesHoldTheDemoData(Path.Combine(app.DataDirectory, "DBZPR.db"));
    }

    [Fact]
    public void The_keyboard_alone_signs_in_through_the_test_pop_up_to_the_work_orders()
    {
        using var app = RunningApp.Start(display, Login);
        app.WaitForLayout(Button, l => !l.ContainsKey(Cover));
        app.WaitForSteadyLayout(Button);

        // Reading order of the login: the exit button in the top corner, then the consent switch.
        app.Key("Tab");
        app.Key("Tab");
        app.Key("space");
        // No Tab comes before it: Return signs in while the focus is still on the consent switch.
        app.Key("Return");
        app.WaitForSteadyLayout(PopUp + "/Btn_Continue_Same_User");
        // In the pop-up the validated account is read-only, so the first stop is its continue button.
        app.Key("Tab");
        app.Key("Return");

        app.WaitForLayout("Canvas/Gestion_OT/pnl_Header/txt_Name_User");
        // Shows that the keyboard did all the work, as a click or press would have been recorded.
        Assert.DoesNotContain(app.Records(), e => e.Event is "click" or "press");
        // The app records its own key names, so "space" and "Return" come back as "Space" and
        // "Enter".
        Assert.Equal(["Tab", "Tab", "Space", "Enter", "Tab", "Enter"], app.Records().Where(e => e.Event == "key").Select(e => e.Key));
        Assert.Contains("Registration_OK", app.Output, StringComparison.Ordinal);
    }

    /// <summary>Every downloaded table holds as many rows as the back-end's demo data set (same seed) serves.</summary>
    private static async Task AssertTablesHoldTheDemoData(string database)
    {
        var dir = Directory.CreateTempSubdirectory("zpr-demo-").FullName;
        try
        {
            // Port 0 avoids the port of the app's back-end, which is still running, and the
            // separate directory keeps the two servers' data apart.
            await using var reference = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = dir });
            var expected = reference.Demo.DownloadRowCounts();
            // Read-only, so the check cannot change or create the app's database.
            using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly");
            connection.Open();
            foreach (var (table, rows) in expected)
            {
                using var command = connection.CreateCommand();
                // A table name cannot be a SQL parameter, so it is put into the text in quotes.
                command.CommandText = $"SELECT COUNT(*) FROM \"{table}\"";
                // Without this, an empty table would match an expected count of zero and prove
                // nothing.
                Assert.True(rows > 0, $"The demo data has no rows for {table}.");
                // The table name is part of both tuples so that a failure says which table
                // differs.
                Assert.Equal((table, (long)rows), (table, (long)command.ExecuteScalar()!));
            }
        }
        finally
        {
            // Disposed connections stay in the pool with their file open; clearing it releases the
            // database file.
            SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }
}
