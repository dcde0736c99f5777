namespace qev.norvela.zpr.core;

/// <summary>
/// The words the user reads, by key, and the current language, as the layers under the screens need them: the
/// request pipeline writes the language into its bodies and headers and words its failures.
/// </summary>
public interface IWords
{
    /// <summary>The current language code.</summary>
    string Lang { get; }

    /// <summary>The word of <paramref name="key"/> in the current language.</summary>
    string GetWord(string key);
}
