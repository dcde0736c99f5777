/*
 * Drives the stop-warnings scene headlessly, from opening it to leaving it. A test puts warnings
 * in the local table with Store and in the server's reply with Answer, opens the scene, and lets
 * the reply through with Pump_Answers; until then the screen shows only what was stored. Time
 * moves through the stage's clock, so refresh periods and countdowns are exercised without real
 * waiting. Checks read both the screen's own list (Listed) and the row components on the canvas
 * (Rows), since one could change without the other. Each test gets its own stage, disposed
 * afterwards.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.stopwarnings;
using Zpr.Engine.Input;
using Zpr.Engine.Widgets;
using static Zpr.App.Tests.notices.Stop_Warnings_Stage;

namespace Zpr.App.Tests.notices;

public sealed class IH_Stop_WarningTests : IDisposable
{
    private readonly Stop_Warnings_Stage _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Stop times are taken from the stage's clock rather than the machine's, so hours left stay
    /// the same on every run.
    /// </summary>
    private DateTime In(double hours) => _ui.Now.AddHours(hours);

    private int Rows => _ui.Stage.Canvas.GetComponentsInChildren<SLCH_Stop_Warning>().Count;

    /// <summary>
    /// The pattern is false both when the node is missing and when it exists but is hidden.
    /// </summary>
    private bool Empty_Shown => _ui.Stage.FindPath(Empty_Path) is { ActiveInHierarchy: true };

    /// <summary>The same warnings stored and answered by the server, so that the download leaves the list as it is.</summary>
    private void Stored_And_Answered(params DO_Stop_Warning[] warnings)
    {
        _ui.Store(warnings);
        _ui.Answer(warnings);
    }

    [Fact]
    public void The_stored_warnings_are_listed_at_once_and_the_download_replaces_them()
    {
        // The stored and the downloaded warnings share no park or machine, so each assertion shows
        // which source the list came from.
        _ui.Store(Warning("Sierra", "T1", In(30)), Warning("Sierra", "T2", In(40)));
        _ui.Answer(Warning("Llano", "T7", In(5)));

        var screen = _ui.Open();

        // The request is still unanswered here, so these rows can only come from the local table.
        Assert.Equal(["Sierra/T1", "Sierra/T2"], _ui.Listed());
        Assert.Equal(2, Rows);

        _ui.Pump_Answers();

        Assert.Equal(1, _ui.Requests);
        Assert.Equal(["Llano/T7"], _ui.Listed());
        // The answer must refresh the open screen in place; reloading the scene would yield
        // another instance.
        Assert.Same(screen, _ui.Screen);
        // The download replaces the table and the shared list as well as the rows; merging would
        // leave T1 and T2 beside T7.
        Assert.Equal(["T7"], DAO_Stop_Warnings.Select_Stop_Warnings().Select(w => w.Maquina));
        Assert.Equal(["T7"], Shared.lst_Stop_Warnings.Select(w => w.Maquina));
        Assert.Equal("T7", Label(_ui.Row("T7"), "pnl_Title/txt_Turbine_OT").Value);
        Assert.Empty(_ui.PopUps);
    }

    [Fact]
    public void An_empty_answer_clears_the_list_and_shows_the_empty_state()
    {
        _ui.Store(Warning("Sierra", "T1", In(30)));
        _ui.Open();
        Assert.False(Empty_Shown);

        // No Answer was set up, so the reply carries no warnings and must wipe the stored T1 too.
        _ui.Pump_Answers();

        Assert.Empty(_ui.Listed());
        Assert.Equal(0, Rows);
        Assert.True(Empty_Shown);
        Assert.Empty(DAO_Stop_Warnings.Select_Stop_Warnings());
    }

    [Theory]
    [InlineData("es_ES", "Avisos de parada", "Todos los parques", "No hay avisos de parada")]
    [InlineData("en_US", "Stop warnings", "All parks", "No stop warnings")]
    public void The_header_shows_the_title_and_the_user_and_an_empty_list_says_so(string language, string title, string all, string empty)
    {
        // The language is fixed when a stage is built, so each case needs a stage of its own
        // instead of the shared field.
        using var ui = new Stop_Warnings_Stage(language);

        ui.Open();
        ui.Host.Frame(TimeSpan.Zero);

        Assert.Equal(title, ui.Host.Get<Label>(Root + "/pnl_Header/txt_Avisos_Parada").Value);
        Assert.Equal("Lucía Martín", ui.Host.Get<Label>(Root + "/pnl_Header/txt_Name_User").Value);
        Assert.Equal(all, ui.Host.Get<Dropdown>(Dropdown_Path).CaptionText!.Value);
        Assert.Equal(empty, ui.Host.Get<Label>(Empty_Path + "/txt_Sin_Avisos_Parada").Value);
        Assert.True(ui.Stage.FindPath(Empty_Path)!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_warnings_are_asked_for_again_once_every_five_minutes_with_or_without_rows(int count)
    {
        // A count of 0 gives an empty range, which covers the refresh while the list shows no
        // rows.
        Stored_And_Answered([.. Enumerable.Range(1, count).Select(i => Warning("Sierra", "T" + i, In(i)))]);
        _ui.Open();
        _ui.Pump_Answers();
        Assert.Equal(1, _ui.Requests);
        Assert.Equal(count, Rows);

        // The clock stands at 4:59 after opening, one second short of the period, so only the
        // opening's request has gone out.
        _ui.Wait(TimeSpan.FromMinutes(5) - TimeSpan.FromSeconds(1));
        _ui.Pump_Answers();
        Assert.Equal(1, _ui.Requests);

        // Now at 5:01, just past the first period.
        _ui.Wait(TimeSpan.FromSeconds(2));
        _ui.Pump_Answers();
        Assert.Equal(2, _ui.Requests);

        // Now at 9:59. The second period also runs its full length, so nothing new is asked yet.
        _ui.Wait(TimeSpan.FromMinutes(5) - TimeSpan.FromSeconds(2));
        _ui.Pump_Answers();
        Assert.Equal(2, _ui.Requests);

        // At 10:02 the third request is due; one request per period shows that the timer repeats
        // and doesn't pile up.
        _ui.Wait(TimeSpan.FromSeconds(3));
        _ui.Pump_Answers();
        Assert.Equal(3, _ui.Requests);
        Assert.Equal(count, Rows);
        Assert.Empty(_ui.PopUps);
    }

    [Fact]
    public void Opening_the_scene_again_counts_the_period_from_the_new_opening()
    {
        _ui.Open();
        _ui.Pump_Answers();
        _ui.Wait(TimeSpan.FromMinutes(4));
        // Without settling, one zero-length frame carries the scene change, which keeps the
        // minutes counted here exact.
        _ui.Host.Click(Back_Path, settle: false);
        _ui.Host.Frame(TimeSpan.Zero);
        // Seven minutes have passed since the first opening, so a period still counted from there
        // would already be over.
        _ui.Wait(TimeSpan.FromMinutes(3));

        _ui.Open();
        _ui.Pump_Answers();
        _ui.Wait(TimeSpan.FromSeconds(10));
        _ui.Pump_Answers();

        // One request for each opening. A timer left over from the first would have added a third.
        Assert.Equal(2, _ui.Requests);
    }

    [Fact]
    public void A_countdown_that_reaches_the_stop_goes_on_below_zero_in_red()
    {
        Stored_And_Answered(Warning("Sierra", "T1", _ui.Now.AddSeconds(3)));
        _ui.Open();
        _ui.Pump_Answers();
        // The label is fetched once and read again later, so the test also shows that the same row
        // is updated, not rebuilt.
        var time = Label(_ui.Row("T1"), "txt_Stop_Time");
        Assert.Equal("0h 0m 3s", time.Value);

        // Three seconds were left and five pass, which gives -2s; the count neither stops at zero
        // nor drops the row.
        _ui.Wait(TimeSpan.FromSeconds(5));

        Assert.Equal("0h 0m -2s", time.Value);
        Assert.Equal(App_Config.Color_Rojo, time.Color);
    }

    [Fact]
    public void Choosing_a_park_lists_only_its_warnings_by_machine_in_natural_order()
    {
        // Stored with 10 before 2, and plain text order would keep it so; natural order compares
        // the numbers and puts Parque 2 first.
        _ui.Store_Parks(Park("P10", "Parque 10"), Park("P2", "Parque 2"));
        Stored_And_Answered(
            Warning("Parque 10", "T10", In(1)), Warning("Parque 2", "T1", In(2)), Warning("Parque 10", "T2", In(3)),
            Warning("Parque 10", "T1", In(4)));
        _ui.Open();
        _ui.Pump_Answers();
        Assert.Equal(["Todos los parques", "Parque 2", "Parque 10"], _ui.Host.Get<Dropdown>(Dropdown_Path).Options.Select(o => o.Text));

        _ui.Choose_Park("Parque 10");

        Assert.Equal("Parque 10", _ui.Screen.Filter_WindFarm);
        // T10 has the earliest stop of the three yet comes last, so the order follows the machine
        // name and not the stop time.
        Assert.Equal(["Parque 10/T1", "Parque 10/T2", "Parque 10/T10"], _ui.Listed());
        Assert.Equal(3, Rows);

        _ui.Choose_Park("Todos los parques");

        // The entry for all parks is held as an empty filter, not as its translated caption.
        Assert.Equal("", _ui.Screen.Filter_WindFarm);
        Assert.Equal(["Parque 2/T1", "Parque 10/T1", "Parque 10/T2", "Parque 10/T10"], _ui.Listed());
    }

    [Fact]
    public void A_user_without_the_substation_flag_gets_the_substation_option_which_lists_the_substations()
    {
        // The user must be in place before the scene opens, because the options offered depend on
        // this flag.
        Shared.User_Info = new DO_User_Info { Subestacion = "N" };
        _ui.Store_Parks(Park("*", "*"), Park("P2", "Parque 2"));
        Stored_And_Answered(Warning("*", "SUB1", In(1)), Warning("Parque 2", "T1", In(2)));
        _ui.Open();
        _ui.Pump_Answers();

        _ui.Choose_Park("Subestación");

        // The filter keeps the stored park code, while the dropdown shows the translated word.
        Assert.Equal("*", _ui.Screen.Filter_WindFarm);
        Assert.Equal(["*/SUB1"], _ui.Listed());
    }

    [Fact]
    public void A_user_with_the_substation_flag_gets_no_substation_option()
    {
        Shared.User_Info = new DO_User_Info { Subestacion = "S" };
        _ui.Store_Parks(Park("*", "*"), Park("P2", "Parque 2"));

        _ui.Open();

        // The \"*\" park is in the table but is left out of the options for this user.
        Assert.Equal(["Todos los parques", "Parque 2"], _ui.Host.Get<Dropdown>(Dropdown_Path).Options.Select(o => o.Text));
        _ui.Pump_Answers();
    }

    [Fact]
    public void Escape_closes_the_open_park_list_first_and_then_leaves_for_the_work_orders()
    {
        _ui.Open();
        _ui.Pump_Answers();
        _ui.Host.Click(Dropdown_Path);
        Assert.True(_ui.Host.Get<Dropdown>(Dropdown_Path).IsExpanded);

        // The expanded dropdown takes the first Escape, so the scene must still be the active one
        // afterwards.
        _ui.Host.Press(Key.Escape);
        Assert.False(_ui.Host.Get<Dropdown>(Dropdown_Path).IsExpanded);
        Assert.Equal(App_Config.Escena_Avisos_Parada, _ui.Stage.Scenes.ActiveSceneName);

        _ui.Host.Press(Key.Escape);
        Assert.Equal(App_Config.Escena_Gestion_OT, _ui.Stage.Scenes.ActiveSceneName);
        Assert.NotNull(_ui.Stage.FindPath("Canvas/" + Work_Order_Marker));
        // Finding no screen component shows that the old scene was unloaded and not just covered.
        Assert.Null(_ui.Stage.FindComponent<IH_Stop_Warning>());
    }

    [Fact]
    public void The_back_button_opens_the_work_order_scene()
    {
        _ui.Open();
        _ui.Pump_Answers();

        _ui.Host.Click(Back_Path);

        Assert.Equal(App_Config.Escena_Gestion_OT, _ui.Stage.Scenes.ActiveSceneName);
        Assert.NotNull(_ui.Stage.FindPath("Canvas/" + Work_Order_Marker));
        Assert.Null(_ui.Stage.FindComponent<IH_Stop_Warning>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_stop_warning_answer_changes_the_list_whether_its_name_comes_alone_or_first_in_an_array(bool array)
    {
        _ui.Open();
        _ui.Pump_Answers();
        // The same warnings are passed under both names, so only the request name can decide
        // whether the list changes.
        var warnings = new List<DO> { Warning("Sierra", "T1", In(1)) };

        _ui.Screen.DAOResponse(warnings, array ? new object[] { Server_Config.Get_Avisos } : Server_Config.Get_Avisos);
        Assert.Empty(_ui.Listed());

        // In an array the first element names the request; the extra \"more\" must not keep it
        // from being recognised.
        _ui.Screen.DAOResponse(warnings, array ? new object[] { Server_Config.Get_Avisos_Parada, "more" } : Server_Config.Get_Avisos_Parada);
        Assert.Equal(["Sierra/T1"], _ui.Listed());
    }
}
