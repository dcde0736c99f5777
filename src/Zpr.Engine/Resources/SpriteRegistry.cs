/*
 * Keeps sprites in a dictionary with case-sensitive names, where adding a name again replaces the
 * earlier sprite; Find returns null for an unknown name while Load throws.
 */
namespace Zpr.Engine.Resources;

/// <summary>Sprites by resource name ("00_Images/btn_rojo").</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public void Add(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);

    public Sprite Load(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"Sprite '{name}' is not registered.");

    public IEnumerable<string> Names => _sprites.Keys;
}
