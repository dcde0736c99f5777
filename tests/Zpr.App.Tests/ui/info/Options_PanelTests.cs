using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui.info;

public sealed class Options_PanelTests
{
    private const string Options = "Canvas/pnl_options";
    private const string Column = Options + "/pnl_Options_Column";
    private const string App_Card = Column + "/pnl_Application/pnl_Application_Card";

    private static InfoStage Options_Tab(string language = "es_ES")
    {
        var ui = new InfoStage(language);
        Options_Panel.Build_Options(ui.Stage.Canvas);
        ui.Host.Settle();
        return ui;
    }

    [Theory]
    [InlineData("es_ES", "Versión de la aplicación")]
    [InlineData("en_US", "App version")]
    public void The_tab_shows_the_version_leaves_the_role_to_the_screen_and_hides_the_contact(string language, string caption)
    {
        using var ui = Options_Tab(language);

        Assert.Equal("1.363", ui.Host.Get<Label>(App_Card + "/pnl_Row_Version/txt_app_version").Value);
        Assert.Equal(caption, ui.Host.Get<Label>(App_Card + "/pnl_Row_Version/txt_app_version_Caption").Value);
        Assert.Equal("", ui.Host.Get<Label>(App_Card + "/pnl_Row_Rol/txt_rol").Value);
        Assert.False(ui.Host.Node(Column + "/pnl_contact").ActiveSelf);
    }

    [Fact]
    public void The_versions_button_opens_the_version_panel_over_the_tab()
    {
        using var ui = Options_Tab();

        ui.Host.Click(App_Card + "/btn_info_versiones");

        var panel = ui.Host.Node("Canvas/pnl_Info_Version(Clone)");
        Assert.Equal(ui.Stage.Canvas.Children.Last(), panel);
        Assert.Equal("1.363", ui.Host.Get<Label>("Canvas/pnl_Info_Version(Clone)/pnl_Info_Card/pnl_Version_Facts/pnl_Version_Number/txt_Version_Number").Value);
    }

    [Theory]
    [InlineData("es_ES")]
    [InlineData("en_US")]
    public void With_a_role_and_the_contact_shown_every_text_fits_and_the_sections_keep_their_gap(string language)
    {
        using var ui = Options_Tab(language);
        ui.Host.Get<Label>(App_Card + "/pnl_Row_Rol/txt_rol").Value = "Técnico de mantenimiento";
        ui.Host.Node(Column + "/pnl_contact").SetActive(true);
        ui.Host.Settle();

        var app = ui.Host.Node(App_Card).Rect.WorldRect;
        var contactSection = ui.Host.Node(Column + "/pnl_contact").Rect.WorldRect;
        var contact = ui.Host.Node(Column + "/pnl_contact/pnl_contact_Card").Rect.WorldRect;
        Layout_Checks.Texts_and_buttons_fit(ui.Host.Node(App_Card), app);
        Layout_Checks.Texts_and_buttons_fit(ui.Host.Node(Column + "/pnl_contact/pnl_contact_Card"), contact);
        Assert.Equal(app.Y - 24, contactSection.YMax, 0.01f);
        Assert.Equal(960 - 16 - 20 - 8, app.YMax, 0.01f);
        Assert.Equal(270, app.Center.X, 0.01f);
        Assert.True(contact.Y >= 0, "the contact card leaves the canvas");
        foreach (var row in ui.Host.Node(App_Card).Children)
            Assert.True(row.Rect.WorldRect.Height >= 44, $"{row.Path} is only {row.Rect.WorldRect.Height} high");
    }
}
