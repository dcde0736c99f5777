namespace qev.norvela.zpr.ui.localization;

/// <summary>The platform's key-value preference store, as far as the language needs it.</summary>
public interface IPreferenceStore
{
    /// <summary>The text stored under <paramref name="key"/>, or null when the key does not exist.</summary>
    string? GetString(string key);

    void SetString(string key, string value);
}
