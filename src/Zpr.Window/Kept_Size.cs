namespace Zpr.Window;

/// <summary>
/// The size of the texture the drawing is kept in: it only grows, to the largest width and height the window has had,
/// and a smaller window uses its top-left part. Making a texture of a large window's size costs a software renderer some
/// milliseconds, which a resize back and forth would otherwise pay on every first frame at a new size.
/// </summary>
internal static class Kept_Size
{
    /// <summary>The size to make the texture in for <paramref name="window"/>, or none when <paramref name="have"/> holds it.</summary>
    public static (int Width, int Height)? Needed((int Width, int Height)? have, (int Width, int Height) window) =>
        have is { } h && h.Width >= window.Width && h.Height >= window.Height
            ? null
            : (Math.Max(window.Width, have?.Width ?? 0), Math.Max(window.Height, have?.Height ?? 0));
}
