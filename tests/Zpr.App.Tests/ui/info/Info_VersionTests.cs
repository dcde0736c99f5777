using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui.info;

public sealed class Info_VersionTests
{
    private const string Panel = "Canvas/pnl_Info_Version(Clone)";
    private const string Card = Panel + "/" + Info_Templates.Card_Name;

    private static string Text(InfoStage ui, string name) => ui.Host.Get<Label>(Card + "/" + name).Value;

    private static string Change_Log_File(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "changelog", name + ".txt")).TrimEnd();

    [Theory]
    [InlineData("es_ES", Info_Version.Changelog_Es, Info_Version.Changelog_En)]
    [InlineData("en_US", Info_Version.Changelog_En, Info_Version.Changelog_Es)]
    public void The_panel_shows_the_version_its_date_and_the_change_log_of_the_language(string language, string shown, string other)
    {
        using var ui = new InfoStage(language);

        var panel = Info_Version.Show(ui.Stage);
        ui.Host.Settle();

        Assert.Same(ui.Stage.Canvas, panel.Parent);
        Assert.Equal("1.363", Text(ui, "pnl_Version_Facts/pnl_Version_Number/txt_Version_Number"));
        Assert.Equal("12/07/2022", Text(ui, "pnl_Version_Facts/pnl_Version_date/txt_Version_date"));
        var log = Text(ui, "pnl_Version_Info/txt_Version_Info");
        Assert.Equal(Change_Log_File(shown), log);
        Assert.NotEqual(Change_Log_File(other), log);
    }

    [Fact]
    public void With_another_language_the_change_log_stays_empty()
    {
        using var ui = new InfoStage("fr_FR");

        Info_Version.Show(ui.Stage);
        ui.Host.Settle();

        Assert.Equal("1.363", Text(ui, "pnl_Version_Facts/pnl_Version_Number/txt_Version_Number"));
        Assert.Equal("12/07/2022", Text(ui, "pnl_Version_Facts/pnl_Version_date/txt_Version_date"));
        Assert.Equal("", Text(ui, "pnl_Version_Info/txt_Version_Info"));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void Closing_removes_the_panel(string how)
    {
        using var ui = new InfoStage();
        Info_Version.Show(ui.Stage);
        ui.Host.Settle();

        if (how == "button") ui.Host.Click(Card + "/btn_Close");
        else
        {
            ui.Host.Press(Key.Escape);
            ui.Host.Settle();
        }

        Assert.Null(ui.Stage.FindPath(Panel));
    }

    [Fact]
    public void The_scrim_keeps_touches_from_what_lies_beneath()
    {
        using var ui = new InfoStage();
        var pressed = 0;
        var beneath = Button.Create(ui.Stage.Canvas, "btn_Beneath", "Debajo");
        beneath.Node.Anchor(0.5f, 0).At(0, 16);
        beneath.OnClick.AddListener(() => pressed++);
        Info_Version.Show(ui.Stage);
        ui.Host.Settle();

        ui.Host.ClickAt(beneath.Node.Rect.WorldRect.Center);

        Assert.Equal(0, pressed);
        Assert.NotNull(ui.Stage.FindPath(Panel));
    }

    [Theory]
    [InlineData("es_ES")]
    [InlineData("en_US")]
    public void Every_text_shows_whole_inside_the_centred_card(string language)
    {
        using var ui = new InfoStage(language);
        var panel = Info_Version.Show(ui.Stage);
        ui.Host.Settle();

        var canvas = new Rect(0, 0, 540, 960);
        var card = ui.Host.Node(Card).Rect.WorldRect;
        Assert.Equal(canvas, panel.Rect.WorldRect);
        Assert.True(Layout_Checks.Inside(canvas, card), $"{card} leaves the canvas");
        Assert.Equal(270, card.Center.X, 0.01f);
        Assert.Equal(0, ui.Host.Get<ScrollingText>(Card + "/pnl_Version_Info").MaxOffset);
        Layout_Checks.Texts_and_buttons_fit(panel, card);
    }

    [Fact]
    public void A_long_change_log_scrolls_inside_a_card_that_stops_growing()
    {
        using var ui = new InfoStage();
        var lines = Enumerable.Range(1, 80).Select(i => $"• Cambio número {i} de esta versión.");
        ui.Stage.TextAssets.Add(Info_Version.Changelog_Es, string.Join('\n', lines));
        Info_Version.Show(ui.Stage);
        ui.Host.Settle();

        var card = ui.Host.Node(Card).Rect.WorldRect;
        var window = ui.Host.Get<ScrollingText>(Card + "/pnl_Version_Info");
        // The card stops within one line of its limit, so that the window holds whole lines.
        Assert.InRange(card.Height, 800 - window.LineHeight, 800);
        Assert.Equal(0, window.Node.Rect.Size.Y % window.LineHeight, 0.05f);
        Assert.True(window.MaxOffset > 0, "the log fits without scrolling");

        ui.Host.Scroll(Card + "/pnl_Version_Info", -3);

        Assert.Equal(3 * ScrollingText.Wheel_Step, window.Offset, 0.01f);
        Assert.True(Layout_Checks.Inside(card, window.Node.Rect.WorldRect));
        Assert.True(window.Node.Rect.WorldRect.Y >= card.Y + 84 - 0.01f, "the log runs under the close button");
    }
}
