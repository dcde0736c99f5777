using System.Xml;
using System.Xml.Linq;

namespace qev.norvela.zpr.ui.localization;

/// <summary>
/// Reads the word file: a root "Data" whose descendants named after a language code carry a "Key"
/// and a "Word" attribute each.
/// </summary>
public static class WordFile
{
    /// <summary>Where the application's word file lies next to the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "localization", "words.xml");

    /// <summary>The word lists of <paramref name="tags"/>, in that order; a duplicate key or a malformed entry stops the load.</summary>
    public static Dictionary<string, Dictionary<string, string>> Parse(string xml, IReadOnlyList<string> tags)
    {
        var root = XDocument.Parse(xml, LoadOptions.SetLineInfo).Root;
        if (root is null || root.Name.LocalName != "Data")
            throw new InvalidDataException("The word file's root element must be \"Data\".");

        var languages = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var code in tags)
        {
            var words = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in root.Descendants(code))
            {
                var key = Required(entry, "Key", code);
                var word = Required(entry, "Word", code);
                if (!words.TryAdd(key, word))
                    throw new InvalidDataException($"The word file holds the key '{key}' twice for the language {code}{Where(entry)}.");
            }
            languages[code] = words;
        }
        return languages;
    }

    private static string Required(XElement entry, string attribute, string code) =>
        entry.Attribute(attribute)?.Value
        ?? throw new InvalidDataException($"A {code} entry of the word file has no \"{attribute}\" attribute{Where(entry)}.");

    private static string Where(XElement entry) =>
        entry is IXmlLineInfo info && info.HasLineInfo() ? $" (line {info.LineNumber})" : "";
}
