using qev.norvela.zpr.core;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.info.Info_Look;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The options tab's content: the application card (version, the user's role, what is new in this version),
/// under it the control-centre contact, hidden until the screen finds the user may call, the session with its
/// sign-out, the changes waiting to be sent, and the diagnostics.
/// </summary>
public static class Options_Panel
{
    public const string Name = "pnl_options";
    public const string Column_Name = "pnl_Options_Column";

    private const float Link_Row_Height = 56;

    /// <summary>
    /// Fills <paramref name="parent"/> with the page and a centred column of cards. The version label is
    /// filled here; the screen writes the role into "txt_rol" and shows "pnl_contact".
    /// </summary>
    public static Node Build_Options(Node parent)
    {
        var page = new Node(Name, parent).Fill();
        page.Add<Image>(i => i.Color = Page);
        page.AddComponent<RectMask>();
        var column = new Node(Column_Name, page).Anchor(0.5f, 1).Size(Column_Width, 0);
        // The margins are the column's own, so that scrolling keeps them at both ends.
        Stack(column, Section_Gap, new Padding(0, 0, Margin, Margin));
        column.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        // The page scrolls the column, which outgrows the canvas once the diagnostics are in it.
        page.Add<ScrollRect>(s => s.Content = column);

        var card = Section(new Node("pnl_Application", column), "txt_Application_Caption", "txt_Options_Application");
        Value_Row(card, "pnl_Row_Version", "txt_app_version", "txt_app_version").Value = App_Config.Version;
        Value_Row(card, "pnl_Row_Rol", "txt_rol", "txt_rol");
        Versions_Button(card);

        Contact_Panel.Build(column).SetActive(false);
        Session_Panel.Build(column);
        Outbox_Panel.Build(column);
        Diagnostics_Panel.Build(column);
        return page;
    }

    /// <summary>A row with a caption over its value; the value label is named <paramref name="valueName"/>.</summary>
    private static Label Value_Row(Node card, string name, string captionKey, string valueName)
    {
        var row = Sized(new Node(name, card), Row_Height);
        var caption = Line(row, valueName + "_Caption", Caption_Size, Secondary);
        caption.Value = Word(captionKey);
        caption.Node.TopBand(12, 16, Inner, Inner);
        var value = Line(row, valueName, Value_Size, Text);
        value.Node.TopBand(28, 24, Inner, Inner);
        Separator(row);
        return value;
    }

    /// <summary>A full-width row that opens the version panel: the info icon, its words and a chevron.</summary>
    private static void Versions_Button(Node card)
    {
        var row = Sized(new Node("btn_info_versiones", card), Link_Row_Height);
        var face = row.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = Corner;
        });
        Icon(row, "img_Info", AppSprites.Info, Text).Anchor(0, 0.5f).At(Inner, 0);
        var label = Line(row, "txt_Info_Versiones", Body_Size, Text);
        label.Value = Word("txt_Info_Versiones");
        label.Node.Fill(Inner + Icon_Size + Gap, Inner + 20 + Gap);
        Icon(row, "img_Chevron", AppSprites.ChevronRight, Secondary, 20).Anchor(1, 0.5f).At(-Inner, 0);
        var button = row.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
        button.OnClick.AddListener(() => Info_Version.Show(row.Stage));
    }
}
