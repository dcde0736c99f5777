using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.notices.stopwarnings;

/// <summary>
/// The template of a stop-warning row: a card inset by the page margins with park and machine as its title,
/// the warning's code and name and the time it was raised below, and the time left large on the right. The
/// cell is added last, so that it finds its labels when it wakes.
/// </summary>
public static class Stop_Warning_Row_Layout
{
    /// <summary>Room for the longest countdown at its size, "-23h -59m -59s" or a three-figure day count.</summary>
    public const float Time_Width = 164;

    /// <summary>The countdown's colour while the stop is a day or more away: an amber that reads on white.</summary>
    public static readonly Color Far_Off = Warning_Text;

    private const float Row_Gap = 4;
    private const float Padding = 12;
    private const float Title_Height = 20;
    private const float Caption_Height = 16;
    private const float Title_Spacing = 6;
    private const float Icon_Size = 14;
    private const float Second = Padding + Title_Height + 2;
    private const float Third = Second + Caption_Height + 2;

    /// <summary>Where the lines beside the time left end, from the card's right edge.</summary>
    private const float Text_Right = Margin + Time_Width + Padding;

    /// <summary>The time left's height on the date line, from the warning's line down to the card's edge.</summary>
    private const float Time_Height_On_Date_Line = 24;

    public static void Build(Node root)
    {
        root.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, SLCH_Stop_Warning.Row_Height);
        // A clear face, so that drags between the cards still move the list.
        root.Add<Image>(i => i.Color = Color.Clear);
        var card = new Node("pnl_Card", root).Fill(Margin, Margin, Row_Gap, Row_Gap);
        card.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = 8;
            i.BorderColor = Border;
            i.BorderThickness = 1;
            i.RaycastTarget = false;
        });
        var title = new Node("pnl_Title", card);
        title.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = Title_Spacing;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = true;
        });
        // Park and machine each keep a width of their own, which the row sets for its texts; the rest is shared.
        Line(title, "txt_Windfarm_OT", Body_Size, Body_Text).Node.AddComponent<LayoutElement>();
        Line(title, "txt_Turbine_OT", Body_Size, Body_Text, bold: true).Node.AddComponent<LayoutElement>();

        Line(card, "txt_Warning", Caption_Size, Secondary);
        new Node("img_Raised", card).Anchor(0, 1).Pivot(0, 0.5f).At(Margin, -(Third + Caption_Height / 2)).Size(Icon_Size, Icon_Size)
            .Add<Image>(i =>
            {
                i.Sprite = AppSprites.Calendar;
                i.Color = Secondary;
                i.RaycastTarget = false;
            });
        Line(card, "txt_Start_Date_OT", Caption_Size, Secondary).Node.TopBand(Third, Caption_Height, Margin + Icon_Size + 6, Text_Right);
        Line(card, "txt_Stop_Time", Title_Size, Far_Off, TextAlignment.Right, bold: true);
        Arrange(card, in_Columns: false);
        root.AddComponent<SLCH_Stop_Warning>();
    }

    /// <summary>
    /// Lays the card's lines out. Alone across the width the time left stands large in the middle of the right side and
    /// the lines end before it. In a column, where the card is narrower than the lines want, the title and the warning
    /// take the card's whole width and the time left goes to the right of the short date line, level with it.
    /// </summary>
    public static void Arrange(Node card, bool in_Columns)
    {
        var beside = in_Columns ? Margin : Text_Right;
        card.Require("pnl_Title").TopBand(Padding, Title_Height, Margin, beside);
        card.Require("txt_Warning").TopBand(Second, Caption_Height, Margin, beside);
        var time = card.Require("txt_Stop_Time");
        if (in_Columns)
            time.Anchor(1, 1).Pivot(1, 1).At(-Margin, -(Second + Caption_Height)).Size(Time_Width, Time_Height_On_Date_Line);
        else
            time.Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Margin, 0).Size(Time_Width, 28);
    }
}
