using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui.info;

/// <summary>What every card of these panels must hold to: whole texts inside their boxes and the card, touch-sized buttons.</summary>
internal static class Layout_Checks
{
    public static void Texts_and_buttons_fit(Node root, Rect card)
    {
        var labels = root.GetComponentsInChildren<Label>().Where(l => l.Value.Length > 0).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var rect = label.Node.Rect.WorldRect;
            var layout = label.CurrentLayout;
            var what = $"{label.Node.Path} \"{label.Value}\" in {rect}";
            Assert.False(layout.Truncated, what + " is cut");
            Assert.True(layout.Width <= rect.Width + 0.01f, what + " is too wide");
            if (label.Node.Parent?.GetComponent<qev.norvela.zpr.ui.popups.ScrollingText>() is { } window) rect = window.Node.Rect.WorldRect;
            else Assert.True(layout.Height <= rect.Height + 0.01f, what + " is too tall");
            Assert.True(Inside(card, rect), what + " leaves its card " + card);
        }
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            var rect = button.Node.Rect.WorldRect;
            Assert.True(rect.Height >= 44, $"{button.Node.Path} is only {rect.Height} high");
            Assert.True(Inside(card, rect), $"{button.Node.Path} {rect} leaves its card {card}");
        }
    }

    public static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;
}
