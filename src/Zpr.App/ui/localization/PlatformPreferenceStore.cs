/*
 * Adapts the platform's preferences to the interface LocalizationManager reads and writes.
 */
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.ui.localization;

/// <summary>The language's view of the platform preferences.</summary>
public sealed class PlatformPreferenceStore(Preferences preferences) : IPreferenceStore
{
    /// <summary>
    /// Null for a missing key triggers LocalizationManager's first-tag default.
    /// </summary>
    public string? GetString(string key) => preferences.HasKey(key) ? preferences.GetString(key) : null;

    public void SetString(string key, string value) => preferences.SetString(key, value);
}
