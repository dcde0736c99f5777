using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>Reads a text into a JSON tree.</summary>
public static class JsonPackage
{
    /// <summary>The JSON tree of <paramref name="text"/>; text that is not JSON raises a <see cref="JsonException"/>.</summary>
    public static JsonElement collectPackage(string text) => JsonElement.Parse(text);
}
