using Raylib_cs;
using Zpr.Engine.Text;

namespace Zpr.Window;

/// <summary>
/// Raylib fonts rasterised from the engine's own font files at exact pixel sizes, loaded on first use
/// and evicted least-recently-used, so every size on screen is drawn from a glyph atlas made for it.
/// </summary>
public sealed class FontCache : IDisposable
{
    private readonly int _capacity;
    private readonly Dictionary<(string Path, int Pixels), LinkedListNode<LoadedFont>> _entries = [];
    private readonly LinkedList<LoadedFont> _recent = new();
    private readonly int[] _codepoints = FontMetrics.SupportedCodepoints.ToArray();

    public FontCache(int capacity = 24) => _capacity = capacity;

    public int Count => _entries.Count;

    /// <summary>
    /// The font of <paramref name="face"/> whose glyph box (ascender minus descender) is
    /// <paramref name="pixels"/> high, which is how raylib sizes a TrueType font.
    /// </summary>
    public LoadedFont Get(FontMetrics face, int pixels)
    {
        var key = (face.Path, pixels);
        if (_entries.TryGetValue(key, out var node))
        {
            _recent.Remove(node);
            _recent.AddFirst(node);
            return node.Value;
        }
        var font = Raylib.LoadFontEx(face.Path, pixels, _codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Raylib places a glyph's top at the drawing position plus its offset, which includes the
        // ascender scaled to the pixel size and truncated; that truncated value is the baseline.
        var baseline = (int)(face.Ascender * (pixels / (float)(face.Ascender - face.Descender)));
        var entry = new LoadedFont(face.Path, pixels, font, baseline);
        _entries[key] = _recent.AddFirst(entry);
        while (_entries.Count > _capacity && _recent.Last is { } oldest)
        {
            _recent.RemoveLast();
            _entries.Remove((oldest.Value.Path, oldest.Value.Pixels));
            Raylib.UnloadFont(oldest.Value.Font);
        }
        return entry;
    }

    public void Dispose()
    {
        foreach (var e in _recent) Raylib.UnloadFont(e.Font);
        _recent.Clear();
        _entries.Clear();
    }
}
