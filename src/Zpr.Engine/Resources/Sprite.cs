namespace Zpr.Engine.Resources;

/// <summary>
/// An image by resource name: either a picture file drawn by the backend, or a vector drawing
/// made of primitives in the unit square (0,0 top-left to 1,1 bottom-right).
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, string? file, Action<SpritePainter>? paint)
    {
        Name = name;
        File = file;
        Paint = paint;
    }

    public string Name { get; }

    /// <summary>Full path of a PNG file, or null for a vector sprite.</summary>
    public string? File { get; }

    public Action<SpritePainter>? Paint { get; }

    public static Sprite FromFile(string name, string path) => new(name, path, null);

    public static Sprite Vector(string name, Action<SpritePainter> paint) => new(name, null, paint);
}
