using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin.screen;

/// <summary>How the scene's waiting icons turn: clockwise, half a turn per second of frame time.</summary>
internal static class Waiting_Icon
{
    public const float Degrees_Per_Second = -180f;

    public static void Turn(Node icon, float deltaTime)
    {
        // Kept within one turn, so that a long wait does not lose precision.
        icon.Rect.Rotation = (icon.Rect.Rotation + Degrees_Per_Second * deltaTime) % 360f;
    }

    /// <summary>The icon named <paramref name="name"/> under <paramref name="root"/>, shown or not; fails with the name when missing.</summary>
    public static Node Find(Node root, string name) =>
        root.FindDescendant(name) ?? throw new InvalidOperationException($"'{root.Path}' has no waiting icon '{name}'.");
}
