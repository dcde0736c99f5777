/*
 * Maps each case-sensitive name to a function that yields its text; Load runs that function once
 * and answers later calls from a second dictionary.
 */
namespace Zpr.Engine.Resources;

/// <summary>Text assets by resource name; registered as text or as a file read on first use.</summary>
public sealed class TextAssetRegistry
{
    private readonly Dictionary<string, Func<string>> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _loaded = new(StringComparer.Ordinal);

    public void Add(string name, string text) => _assets[name] = () => text;

    public void AddFile(string name, string path) => _assets[name] = () => File.ReadAllText(path);

    /// <summary>
    /// True means registered only; a file is not opened until Load.
    /// </summary>
    public bool Has(string name) => _assets.ContainsKey(name);

    public string Load(string name)
    {
        if (_loaded.TryGetValue(name, out var text)) return text;
        if (!_assets.TryGetValue(name, out var source)) throw new KeyNotFoundException($"Text asset '{name}' is not registered.");
        text = source();
        // Stored only after the source succeeds, so a failed file read throws and the next Load
        // tries again.
        _loaded[name] = text;
        return text;
    }
}
