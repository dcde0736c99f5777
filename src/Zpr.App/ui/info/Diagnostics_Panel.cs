using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.info.Info_Look;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The diagnostics of the options tab: a card of facts for support (versions, server, data folder, database and
/// its tables, the last downloads), the last lines of the log in a well of their own that scrolls, and the
/// button that exports all of it into one zip, with where it went.
/// </summary>
public static class Diagnostics_Panel
{
    public const string Name = "pnl_Diagnostics";
    public const string Export_Button = "btn_Export_Diagnostics";
    public const string Export_Result = "txt_Diag_Export_Result";
    public const string Log_Text = "txt_Diag_Log";

    private const float Log_Height = 240;
    private const float Fact_Padding = 12;

    public static Node Build(Node column)
    {
        var section = new Node(Name, column);
        var card = Section(section, "txt_Diagnostics_Caption", "txt_Diag_Caption");
        var panel = section.Add<IH_Diagnostics>(d =>
        {
            d.txt_Version = Fact(card, "pnl_Diag_Version", "txt_Diag_Version");
            d.txt_Server = Fact(card, "pnl_Diag_Server", "txt_Diag_Server");
            d.txt_Data = Fact(card, "pnl_Diag_Data", "txt_Diag_Data");
            d.txt_Database = Fact(card, "pnl_Diag_Database", "txt_Diag_Database");
            d.txt_Rows = Fact(card, "pnl_Diag_Rows", "txt_Diag_Rows");
            d.txt_Downloads = Fact(card, "pnl_Diag_Downloads", "txt_Diag_Downloads");
            d.txt_Log = Log(card);
            (d.btn_Export, d.txt_Export_Result) = Export(card);
        });
        panel.btn_Export.OnClick.AddListener(panel.btn_Export_Click);
        return section;
    }

    /// <summary>A caption over a value that wraps onto as many lines as it needs; the value label is returned.</summary>
    private static Label Fact(Node card, string name, string captionKey)
    {
        var row = new Node(name, card);
        Stack(row, 4, new Padding(Inner, Inner, Fact_Padding, Fact_Padding));
        var caption = Line(row, name + "_Caption", Caption_Size, Secondary);
        caption.Value = Word(captionKey);
        Sized(caption.Node, 16);
        var value = Line(row, name + "_Value", Body_Size, Text, TextAlignment.TopLeft);
        value.WordWrap = true;
        Ignored_Separator(row);
        return value;
    }

    /// <summary>The log's last lines, small, in a grey well that scrolls by itself.</summary>
    private static Label Log(Node card)
    {
        var row = new Node("pnl_Diag_Log", card);
        Stack(row, 8, new Padding(Inner, Inner, Fact_Padding, Fact_Padding));
        var caption = Line(row, "pnl_Diag_Log_Caption", Caption_Size, Secondary);
        caption.Value = Word("txt_Diag_Log");
        Sized(caption.Node, 16);
        var well = Sized(new Node("pnl_Diag_Log_Well", row), Log_Height);
        well.Add<Image>(i =>
        {
            i.Color = Well;
            i.CornerRadius = Corner;
        });
        var scroll = ScrollRect.Create(well, "pnl_Diag_Log_Scroll");
        scroll.Node.Fill(8, 8, 8, 8);
        var content = scroll.Content!;
        var text = Line(content, Log_Text, Caption_Size, Text, TextAlignment.TopLeft);
        // Long entries wrap rather than run under the well's edge.
        text.WordWrap = true;
        Ignored_Separator(row);
        return text;
    }

    private static (Button, Label) Export(Node card)
    {
        var row = new Node("pnl_Diag_Export", card);
        Stack(row, 8, Padding.All(Inner));
        var button = Button.Create(row, Export_Button, Word("txt_Diag_Export"), ButtonLook.Secondary);
        Sized(button.Node, Button_Height);
        var result = Line(row, Export_Result, Caption_Size, Secondary, TextAlignment.TopLeft);
        result.WordWrap = true;
        result.Node.SetActive(false);
        return (button, result);
    }

    /// <summary>The row's bottom line, kept out of the row's stacking.</summary>
    private static void Ignored_Separator(Node row)
    {
        Separator(row);
        row.Require("img_Line").Add<LayoutElement>(e => e.IgnoreLayout = true);
    }
}
