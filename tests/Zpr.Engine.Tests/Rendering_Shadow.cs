using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Tests;

/// <summary>Finds the soft shadow drawn under a floating layer.</summary>
internal static class Rendering_Shadow
{
    /// <summary>The faint black layers drawn just before the fill of <paramref name="layer"/>, in draw order.</summary>
    public static List<FillRect> Under(Stage stage, Node layer)
    {
        var face = stage.Screen.ToDrawSpace(layer.Rect.WorldRect);
        var commands = stage.LastDrawList.Commands;
        var index = commands.ToList().FindIndex(c => c is FillRect f && f.Rect == face && f.Color.A == 255);
        Assert.True(index > 0, $"the face of {layer.Path} is not drawn");
        var shadow = new List<FillRect>();
        for (var i = index - 1; i >= 0 && commands[i] is FillRect f && f.Color is { R: 0, G: 0, B: 0, A: < 40 }; i--) shadow.Insert(0, f);
        return shadow;
    }

    /// <summary>Soft: several layers, all wider than the face and reaching lower than it.</summary>
    public static void AssertSoftShadow(Stage stage, Node layer)
    {
        var face = stage.Screen.ToDrawSpace(layer.Rect.WorldRect);
        var shadow = Under(stage, layer);
        Assert.True(shadow.Count >= 3, $"{layer.Path} casts {shadow.Count} shadow layers");
        Assert.All(shadow, s => Assert.True(s.Rect.Width > face.Width && s.Rect.YMax > face.YMax, $"{s.Rect} against {face}"));
        Assert.InRange(shadow.Sum(s => s.Color.A), 20, 45);
    }
}
