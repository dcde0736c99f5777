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
        var text_Right = Margin + Time_Width + Padding;

        var title = new Node("pnl_Title", card).TopBand(Padding, Title_Height, Margin, text_Right);
        title.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = Title_Spacing;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = true;
        });
        // Park and machine each keep a width of their own, which the row sets for its texts; the rest is shared.
        Line(title, "txt_Windfarm_OT", Body_Size, Body_Text).Node.AddComponent<LayoutElement>();
        Line(title, "txt_Turbine_OT", Body_Size, Body_Text, bold: true).Node.AddComponent<LayoutElement>();

        var second = Padding + Title_Height + 2;
        Line(card, "txt_Warning", Caption_Size, Secondary).Node.TopBand(second, Caption_Height, Margin, text_Right);
        var third = second + Caption_Height + 2;
        new Node("img_Raised", card).Anchor(0, 1).Pivot(0, 0.5f).At(Margin, -(third + Caption_Height / 2)).Size(Icon_Size, Icon_Size)
            .Add<Image>(i =>
            {
                i.Sprite = AppSprites.Calendar;
                i.Color = Secondary;
                i.RaycastTarget = false;
            });
        Line(card, "txt_Start_Date_OT", Caption_Size, Secondary).Node.TopBand(third, Caption_Height, Margin + Icon_Size + 6, text_Right);

        Line(card, "txt_Stop_Time", Title_Size, Far_Off, TextAlignment.Right, bold: true).Node
            .Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Margin, 0).Size(Time_Width, 28);
        root.AddComponent<SLCH_Stop_Warning>();
    }
}
