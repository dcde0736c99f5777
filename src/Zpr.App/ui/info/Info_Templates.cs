using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.popups.PopUpLook;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The version panel's template and the change logs it shows: a scrim over the canvas and a centred card
/// with the title, version and date side by side, the change log (scrolling when long) and a close button.
/// </summary>
public static class Info_Templates
{
    public const string Card_Name = "pnl_Info_Card";

    private const float Facts_Top = Text_Top;
    private const float Facts_Height = 44;
    private const float Line_Top = Facts_Top + Facts_Height + Gap;
    private const float Changes_Caption_Top = Line_Top + Gap;
    private const float Log_Top = Changes_Caption_Top + Info_Look.Caption_Height + Info_Look.Caption_Gap;

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "changelog");

    public static void Register(Stage stage)
    {
        stage.Templates.Add(Info_Version._pnl_Info_Version, Build_Info_Version);
        foreach (var name in (string[])[Info_Version.Changelog_Es, Info_Version.Changelog_En])
            stage.TextAssets.AddFile(name, Path.Combine(Folder, name + ".txt"));
    }

    private static void Build_Info_Version(Node root)
    {
        PopUpCard.Scrim(root);
        var card = PopUpCard.Panel(root, Card_Name, Min_Card_Height);
        PopUpCard.Title(card, "txt_Info_Version_Title").Value = Info_Look.Word("txt_Info_Version_Title");

        var facts = new Node("pnl_Version_Facts", card).TopBand(Facts_Top, Facts_Height, Inset, Inset);
        // Two equal halves: the version on the left, its date on the right.
        facts.Add<HorizontalLayoutGroup>(g => g.Spacing = Gap);
        var number = Fact(new Node("pnl_Version_Number", facts), "txt_Version_Number");
        var date = Fact(new Node("pnl_Version_date", facts), "txt_Version_date");

        new Node("img_Line", card).TopBand(Line_Top, 1, Inset, Inset).Add<Image>(i =>
        {
            i.Color = Info_Look.Border;
            i.RaycastTarget = false;
        });
        var caption = Info_Look.Line(card, "txt_Version_Info_Caption", Info_Look.Caption_Size, Info_Look.Secondary);
        caption.Value = Info_Look.Word("txt_Info_Version_Changes");
        caption.Node.TopBand(Changes_Caption_Top, Info_Look.Caption_Height, Inset, Inset);

        var log = PopUpCard.Text(new Node("pnl_Version_Info", card).Fill(Inset, Inset, Log_Top, Bottom_Chrome), "txt_Version_Info", Body_Size);
        card.Add<FitHeight>(f =>
        {
            f.Text = log;
            f.Chrome = Log_Top + Bottom_Chrome;
            f.Min_Height = Log_Top + Bottom_Chrome + Info_Look.Button_Height;
            f.Max_Height = Max_Card_Height;
        });

        var close = Button.Create(card, "btn_Close", Info_Look.Word("txt_Close"), ButtonLook.Primary);
        close.Node.Anchor(1, 0).At(-Inset, Inset).Size(Button_Width, Button_Height);

        var panel = root.Add<Info_Version>(p =>
        {
            p._txt_Version_Number = number;
            p._txt_Version_date = date;
            p._txt_Version_Info = log.Content;
        });
        close.OnClick.AddListener(panel.Destroy);
    }

    /// <summary>A caption with the word of <paramref name="name"/> over the value label of that name, which the panel fills.</summary>
    private static Label Fact(Node parent, string name)
    {
        var caption = Info_Look.Line(parent, name + "_Caption", Info_Look.Caption_Size, Info_Look.Secondary);
        caption.Value = Info_Look.Word(name);
        caption.Node.TopBand(0, Info_Look.Caption_Height);
        var value = Info_Look.Line(parent, name, Info_Look.Value_Size, Info_Look.Text);
        value.Node.TopBand(Info_Look.Caption_Height, Facts_Height - Info_Look.Caption_Height);
        return value;
    }
}
