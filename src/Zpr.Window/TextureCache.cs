/*
 * Get answers from a dictionary keyed by the exact path text and goes to disk only on the first
 * request for a path. Dispose unloads the textures from the graphics card, so a Texture2D handed
 * out earlier must not be drawn after it.
 */
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Zpr.Window;

/// <summary>Image files loaded once per path as textures; a file that fails to load is reported once and skipped.</summary>
public sealed class TextureCache(ILogger log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var cached)) return cached;
        Texture2D? result = null;
        if (File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                result = texture;
            }
        }
        if (result is null) log.LogWarning("Image '{Path}' could not be loaded; it is not drawn", path);
        // A null result is stored too, so a file that appears later under the same path is not
        // picked up until Dispose clears the map.
        _textures[path] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
