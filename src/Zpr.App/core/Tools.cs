using System.Numerics;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.core;

/// <summary>Small routines the screens share.</summary>
public static class Tools
{
    /// <summary>
    /// Puts a new panel on the canvas, keeping its world position, then at scale 1 with no anchored offset
    /// and no size offset, so that a panel anchored to the edges fills the canvas.
    /// </summary>
    public static void set_Panel_Position(Node go)
    {
        go.SetParent(go.Stage.Canvas, keepWorldPosition: true);
        go.Rect.Scale = Vector2.One;
        go.Rect.AnchoredPosition = Vector2.Zero;
        go.Rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// A copy of <paramref name="item"/> that shares nothing mutable with it: every nested record, list,
    /// array and dictionary is copied (texts and other immutable values may be shared).
    /// </summary>
    public static T DeepCopy<T>(T item) => DeepCopier.Copy(item);

    /// <summary>The JSON tree of a text; text that is not JSON raises an error.</summary>
    public static System.Text.Json.JsonElement collectPackage(string text) => net.JsonPackage.collectPackage(text);
}
