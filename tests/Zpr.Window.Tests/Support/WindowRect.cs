namespace Zpr.Window.Tests.Support;

/// <summary>A node's rectangle in window pixels, top-left origin, as the app's layout map gives it.</summary>
public sealed record WindowRect(float X, float Y, float W, float H)
{
    public float CenterX => X + W / 2f;
    public float CenterY => Y + H / 2f;
}
