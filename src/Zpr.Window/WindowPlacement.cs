namespace Zpr.Window;

/// <summary>A rectangle of the desktop in pixels, top-left origin: where a window sits, or a monitor's area.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>
    /// What a window opens with, given the place it had: that place when it still fits one of <paramref name="monitors"/>
    /// (no larger than it, at least the minimum size, its title strip on it so it can be dragged), else none, which
    /// opens the default window. Monitors change between starts (a laptop leaves its dock): a place on a monitor that
    /// is gone would open the window where nobody can see it.
    /// </summary>
    public static WindowPlacement? Restore(WindowPlacement? saved, IReadOnlyList<WindowPlacement> monitors, int minWidth, int minHeight)
    {
        if (saved is not { } p || p.Width < minWidth || p.Height < minHeight) return null;
        foreach (var m in monitors)
            if (p.Width <= m.Width && p.Height <= m.Height && p.Y >= m.Y && p.Y + Title_Strip <= m.Bottom
                && p.Right - Grip >= m.X && p.X + Grip <= m.Right)
                return p;
        return null;
    }

    /// <summary>How much of the window's top must be on a monitor for it to be reached and moved.</summary>
    private const int Title_Strip = 40;
    private const int Grip = 100;
}
