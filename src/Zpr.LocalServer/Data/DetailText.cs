namespace Zpr.LocalServer.Data;

/// <summary>A refusal the app shows as it comes ("Detail"), in Spanish and English.</summary>
internal sealed record DetailText(string Spanish, string English)
{
    /// <summary>The text for the request's language ("es_ES", "en_US"); Spanish when none is given.</summary>
    public string In(string? language) =>
        language is not null && language.StartsWith("en", StringComparison.OrdinalIgnoreCase) ? English : Spanish;
}
