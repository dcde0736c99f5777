namespace qev.norvela.zpr.ui;

/// <summary>
/// Where the pop-ups take their words (button labels and the fixed texts of their templates).
/// Start-up sets it once, right after it has loaded the word lists.
/// </summary>
public static class PopUpWords
{
    private static LocalizationManager? s_words;

    public static void Configure(LocalizationManager words)
    {
        ArgumentNullException.ThrowIfNull(words);
        s_words = words;
    }

    internal static LocalizationManager Current =>
        s_words ?? throw new InvalidOperationException("Pop-ups have no words: call PopUpWords.Configure at start-up.");

    /// <summary>Forgets the configured words, so that a test starts from the state of a fresh process.</summary>
    internal static void Reset() => s_words = null;
}
