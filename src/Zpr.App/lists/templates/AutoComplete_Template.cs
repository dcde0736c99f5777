using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.lists.templates.List_Look;

namespace qev.norvela.zpr.lists.templates;

/// <summary>
/// A type-ahead drop-down: a text field with a chevron button at its right end, and the option list, a card
/// drawn above everything just under the field.
/// </summary>
public static class AutoComplete_Template
{
    /// <summary>The option list draws and takes taps above the screens, just under the open drop-downs.</summary>
    public const int List_Layer = 900;

    public static AutoComplete Create(Node parent, string name, string placeholder)
    {
        var root = new Node(name, parent).Size(300, Button_Height);
        var field = InputField.Create(root, "inputField", placeholder);
        field.Node.Fill();
        field.Placeholder!.Node.Fill(12, 52);
        field.TextComponent!.Node.Fill(12, 52);

        var arrow = new Node("dropDown", root).Anchor(1, 0.5f).At(-2, 0).Size(44, 44);
        var face = arrow.Add<Image>(i => i.CornerRadius = 8);
        new Node("img_Arrow", arrow).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = AppSprites.ChevronDown;
            i.Color = Text;
            i.RaycastTarget = false;
        });
        arrow.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });

        var list = new Node("template", root) { OverlayLayer = List_Layer }.Anchors(0, 0, 1, 0).Pivot(0.5f, 1).At(0, -4).Size(0, 0);
        list.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = 8;
            i.BorderColor = Border;
            i.BorderThickness = 1;
        });
        ScrollRect.Create(list, "Scroll").Node.Fill(1, 1, 1, 1);
        list.SetActive(false);

        new Node("pnl_Interactable", root).Fill().Active(false).Add<Image>(i =>
        {
            i.Color = new Color(245, 245, 247, 160);
            i.CornerRadius = 8;
        });
        return root.AddComponent<AutoComplete>();
    }
}
