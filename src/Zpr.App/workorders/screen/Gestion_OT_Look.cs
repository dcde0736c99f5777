using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>Sizes and colours of the work-order scene (canvas units, on the 4-unit grid).</summary>
internal static class Gestion_OT_Look
{
    public const float Margin = 16;
    public const float Gap = 8;
    public const float Header_Height = 56;
    public const float Tabs_Height = 52;
    public const float Filters_Height = 64;
    public const float Search_Height = 52;
    public const float Bottom_Height = 72;
    public const float Control_Height = 44;
    public const float Row_Height = 88;
    public const float Expiry_Height = 80;

    public const float Title_Size = 20;
    public const float Button_Size = 17;
    public const float Body_Size = 15;
    public const float Caption_Size = 13;

    public static float Lists_Top => Header_Height + Tabs_Height + Filters_Height + Search_Height;

    public static readonly Color Page = ControlPalette.Page;
    public static readonly Color Card = App_Config.Color_Blanco;
    public static readonly Color Border = ControlPalette.CardBorder;
    public static readonly Color Body_Text = App_Config.Color_Negro;
    public static readonly Color Secondary = new(100, 100, 106);
    public static readonly Color Warning_Well = new(255, 244, 229);
    public static readonly Color Warning_Text = new(150, 80, 0);

    /// <summary>The selected row: a light tint of the brand's red under its text, and a bar of the red along its left edge.</summary>
    public static readonly Color Selected_Tint = new(253, 236, 236);
    public static readonly Color Selected_Bar = App_Config.Color_Rojo_Relleno;
    public const float Selected_Bar_Width = 4;

    /// <summary>A toolbar button that reads as a plain icon with its caption.</summary>
    public static readonly ButtonLook Plain = new()
    {
        Fill = Color.Clear,
        Label = App_Config.Color_Negro,
        DisabledFill = Color.Clear,
    };

    /// <summary>A one-line label that ends with an ellipsis and takes no touch.</summary>
    public static Label Line(Node parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false) =>
        new Node(name, parent).Add<Label>(t =>
        {
            t.Style(size, color, alignment, bold);
            t.RaycastTarget = false;
        });

    /// <summary>A <see cref="Line"/> named after its word key, which fills it when the scene starts.</summary>
    public static Label Word(Node parent, string key, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var label = Line(parent, key, size, color, alignment, bold);
        label.Node.AddComponent<Traductor_Texto>();
        return label;
    }

    /// <summary>
    /// A scroll view filling <paramref name="parent"/> below <paramref name="top"/>, whose rows a dynamic list makes:
    /// only the <paramref name="rows_Alive"/> near the visible part exist.
    /// </summary>
    public static SLH_Dynamic Dynamic_List(Node parent, string name, int row_Height, float top = 0, int rows_Alive = 12)
    {
        var node = new Node(name, parent).Fill(0, 0, top, 0);
        var viewport = new Node("Viewport", node).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var content = new Node("Content", viewport).TopBand(0, 0);
        node.Add<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = content;
        });
        return node.Add<SLH_Dynamic>(h =>
        {
            h.Content = content;
            h.Cell_Size = row_Height;
            h.Cells_Show = rows_Alive;
        });
    }

    /// <summary>What an empty list shows instead of a blank area: an icon and one line of words, hidden until needed.</summary>
    public static Label Empty_State(Node parent, string name, string key, string sprite)
    {
        var panel = new Node(name, parent).Anchor(0.5f, 0.5f).Size(400, 96).Active(false);
        new Node("img_Empty", panel).Anchor(0.5f, 1).Pivot(0.5f, 1).Size(40, 40).Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = Secondary;
            i.RaycastTarget = false;
        });
        var line = Word(panel, key, Body_Size, Secondary, TextAlignment.Center);
        line.Node.TopBand(52, 24);
        return line;
    }

    public static Label Style(this Label label, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.WordWrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        return label;
    }
}
