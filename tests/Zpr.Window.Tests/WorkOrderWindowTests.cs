using Microsoft.Data.Sqlite;
using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

/// <summary>A work order created through the real window, from the list's "new" button to the back-end's table.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WorkOrderWindowTests(XvfbDisplay display)
{
    private const string Login = "00_Login";
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";
    private const string PopUp = "Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE";
    private const string Notice = "Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept";
    private const string Form = "Canvas/pnl_PopUp_Detalle_OT(Clone)";

    [Fact]
    public void A_new_wind_farm_work_order_sent_from_the_form_reaches_the_back_end_and_the_form_closes()
    {
        using var app = RunningApp.Start(display, Login);
        Sign_In(app);
        var (park, park_Name, type, machine, machine_Name) = Creatable_Machine(app);
        var before = Created_On(app, machine);

        Tap_Until(app, Ending(app, "/btn_New_OT"), "Canvas/pnl_PopUp_Active_Choice(Clone)/pnl_Card/btn_Parque");
        Tap_Until(app, "Canvas/pnl_PopUp_Active_Choice(Clone)/pnl_Card/btn_Parque", Form + "/pnl_Detalle_OT");
        Choose(app, "/btn_Parque", "Celda_Filter_Windfarm(Clone) " + park, park_Name);
        Choose(app, "/btn_Tipo_Maquina", "Celda_Filter_Machine_Type(Clone) " + type, null);
        Choose(app, "/btn_Maquina", "Celda_Filter_Machine(Clone) " + machine, machine_Name);

        app.ClickAndConfirm(Ending(app, "/btn_Guardar"));
        // An outage notice of the park may ask first: its second button goes on with the creation.
        app.WaitFor(() =>
        {
            var layout = app.WaitForLayout("Canvas");
            if (!layout.Keys.Any(k => k.StartsWith(Form + "/", StringComparison.Ordinal))) return true;
            if (layout.Keys.FirstOrDefault(k => k.EndsWith("Pop_Up(Clone)/main_Panel/btn_Cancel", StringComparison.Ordinal)) is { } go_On) app.Click(go_On);
            return false;
        }, "the form to close after the creation");

        Assert.Equal(before + 1, Created_On(app, machine));
        Assert.Contains("POST /zpr/api/main/set/CrearOT -> 200", app.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("fail: ", app.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1200, 1000, true)]
    [InlineData(540, 960, false)]
    public void A_sign_in_on_a_wide_or_a_portrait_window_reaches_the_work_order_scene_in_its_layout(int width, int height, bool wide)
    {
        using var app = RunningApp.Start(display, Login);
        app.Resize(width, height);
        Sign_In(app);

        var layout = app.WaitForSteadyLayout("Canvas/Gestion_OT/pnl_Header/txt_Name_User");
        Assert.Equal(wide, layout.ContainsKey("Canvas/pnl_Form_Pane"));
        // Beside the form pane the list is no wider than a portrait one: its rows keep the portrait lines, date included.
        Assert.False(layout.ContainsKey("Canvas/Gestion_OT/pnl_Lists/pnl_Cabecera_Columnas"));
        Assert.Contains(layout.Keys, k => k.StartsWith("Canvas/Gestion_OT/pnl_Lists/pnl_Scroll/", StringComparison.Ordinal) && k.EndsWith("/txt_Start_Date_OT", StringComparison.Ordinal));
        Assert.DoesNotContain(layout.Keys, k => k.EndsWith("/pnl_Columnas", StringComparison.Ordinal));
        Assert.DoesNotContain("fail: ", app.Output, StringComparison.Ordinal);
    }

    private static void Sign_In(RunningApp app)
    {
        app.WaitForLayout(Card + "/btn_Login", l => !l.ContainsKey("Canvas/Login/pnl_Check_Version"));
        app.ClickAndConfirm(Card + "/pnl_Data_Protection/tgl_Data_Protection");
        app.ClickAndConfirm(Card + "/btn_Login");
        app.WaitForSteadyLayout(PopUp + "/Btn_Continue_Same_User");
        app.ClickAndConfirm(PopUp + "/Btn_Continue_Same_User");
        app.WaitForLayout("Canvas/Gestion_OT/pnl_Header/txt_Name_User");
        // The notices come one after another: none for a second means they are all acknowledged.
        var quiet = 0;
        app.WaitFor(() =>
        {
            if (!app.WaitForLayout("Canvas").ContainsKey(Notice)) return ++quiet >= 10;
            quiet = 0;
            // Looked at again only once the app has taken the click and drawn what follows: a second click aimed
            // at a notice that is closing would fall on the next one or on the screen beneath.
            app.ClickAndConfirm(Notice);
            app.WaitForSteadyLayout("Canvas");
            return false;
        }, "the unread notices to be acknowledged", TimeSpan.FromSeconds(60));
    }

    /// <summary>Opens a selector, narrows its list to <paramref name="search"/> when given, and taps the row.</summary>
    private static void Choose(RunningApp app, string selector, string row, string? search)
    {
        app.ClickAndConfirm(Ending(app, selector, Form));
        var field = app.WaitForLayout("Canvas", l => l.Keys.Any(k => k.EndsWith("/IF_Search", StringComparison.Ordinal)));
        if (search is not null)
        {
            app.Click(field.Keys.First(k => k.EndsWith("/IF_Search", StringComparison.Ordinal)));
            app.Type(search.ToLowerInvariant());
        }
        app.WaitFor(() => app.WaitForLayout("Canvas").Keys.Any(k => k.EndsWith(row, StringComparison.Ordinal)), $"the row {row}");
        app.ClickAndConfirm(Ending(app, row));
        app.WaitFor(() => !app.WaitForLayout("Canvas").Keys.Any(k => k.EndsWith("/IF_Search", StringComparison.Ordinal)), "the selection to close");
    }

    /// <summary>Taps <paramref name="path"/> until <paramref name="shown"/> appears: a tap can be lost while a pop-up closes.</summary>
    private static void Tap_Until(RunningApp app, string path, string shown)
    {
        for (var attempt = 1; ; attempt++)
        {
            app.WaitForLayout(path);
            app.Click(path);
            try
            {
                app.WaitFor(() => app.WaitForLayout("Canvas").ContainsKey(shown), shown, TimeSpan.FromSeconds(4));
                return;
            }
            catch (TimeoutException) when (attempt < 3)
            {
            }
        }
    }

    private static string Ending(RunningApp app, string suffix, string? under = null)
    {
        var layout = app.WaitForLayout("Canvas", l => l.Keys.Any(k => Matches(k, suffix, under)));
        return layout.Keys.First(k => Matches(k, suffix, under));
    }

    private static bool Matches(string key, string suffix, string? under) =>
        key.EndsWith(suffix, StringComparison.Ordinal) && (under is null || key.StartsWith(under + "/", StringComparison.Ordinal));

    /// <summary>
    /// A wind-farm machine that a new work order can be created for without questions the test cannot answer: an
    /// ASCII-named park without maintenance staff on site (no presence question), with a maintenance-system
    /// version (the default operator fills the name) and a plain name to search.
    /// </summary>
    private static (string Park, string Park_Name, string Type, string Machine, string Machine_Name) Creatable_Machine(RunningApp app)
    {
        using var db = Open(app);
        using var command = db.CreateCommand();
        command.CommandText = """
            SELECT p.ParqueCod, p.ParqueNom, m.TipoMaquinaCod, m.MaquinaCod, m.MaquinaNom
            FROM DO_Machine m JOIN DO_WindFarm p ON p.ParqueCod = m.ParqueCod
            WHERE p.TipoEnergia = 'EOLICA' AND p.Tipo = 'PA' AND p.ParqueCod <> '*' AND p.PersonalMto <> 'S'
              AND m.VersionMaximo IN ('6', '7') AND m.Prisma <> 'S' AND p.ParqueNom NOT GLOB '*[^ A-Za-z0-9]*' AND m.MaquinaNom NOT GLOB '*[^ A-Za-z0-9]*'
            ORDER BY p.ParqueCod, m.MaquinaCod LIMIT 1
            """;
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), "The demo data has no machine a new work order can be made for without questions.");
        return (reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4));
    }

    private static long Created_On(RunningApp app, string machine)
    {
        using var db = Open(app);
        using var command = db.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM DO_Work_Order WHERE MaquinaCod = $machine AND Origen = 'APP'";
        command.Parameters.AddWithValue("$machine", machine);
        return (long)command.ExecuteScalar()!;
    }

    private static SqliteConnection Open(RunningApp app)
    {
        var connection = new SqliteConnection($"Data Source={Path.Combine(app.DataDirectory, "server", "demo-data.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        return connection;
    }
}
