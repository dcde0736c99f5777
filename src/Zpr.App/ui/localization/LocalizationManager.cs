using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.ui.localization;

/// <summary>
/// The words the user reads, by key, in the current language. The language is remembered in the
/// preference "SLanguageL"; a missing word shows as the empty text and leaves a log line.
/// </summary>
public sealed class LocalizationManager : IWords
{
    public const string Preference_Key = "SLanguageL";
    public const string Spanish = "es_ES";
    public const string English = "en_US";

    /// <summary>The languages of the application's word file; the first is the default.</summary>
    public static IReadOnlyList<string> Default_Tags { get; } = [Spanish, English];

    private readonly IPreferenceStore _preferences;
    private readonly ILogger _log;
    private readonly Dictionary<string, Dictionary<string, string>> _languages;
    private string _lang;

    /// <summary>Loads the word lists of <paramref name="tags"/>.</summary>
    public LocalizationManager(IPreferenceStore preferences, string wordFileXml, IReadOnlyList<string> tags, ILogger log)
    {
        if (tags.Count == 0) throw new ArgumentException("At least one language code is needed.", nameof(tags));
        _preferences = preferences;
        _log = log;
        tags = [.. tags];
        Tags = tags;
        _lang = preferences.GetString(Preference_Key) ?? tags[0];
        preferences.SetString(Preference_Key, _lang);
        _languages = WordFile.Parse(wordFileXml, tags);
    }

    /// <summary>The words of the current application session.</summary>
    public static LocalizationManager instance => AppSession.Current.Words;

    public IReadOnlyList<string> Tags { get; }

    /// <summary>The current language code; setting it stores it under "SLanguageL" first.</summary>
    public string Lang
    {
        get => _lang;
        set => SetLang(value);
    }

    public string GetLang() => _lang;

    public void SetLang(string lan)
    {
        ArgumentNullException.ThrowIfNull(lan);
        _preferences.SetString(Preference_Key, lan);
        _lang = lan;
    }

    /// <summary>
    /// Back to the first language of the word file, as after a wipe of the preferences: the language read at the
    /// process's start is gone with them. Nothing is stored; the next choice of a language stores itself.
    /// </summary>
    public void Reset_To_Default() => _lang = Tags[0];

    /// <summary>The word of <paramref name="key"/> in the current language; on a miss it logs and answers the empty text.</summary>
    public string GetWord(string key)
    {
        if (TryGetWord(_lang, key, out var word, out var miss)) return word;
        _log.LogWarning("{Miss}", miss);
        return "";
    }

    /// <summary>The word of <paramref name="key"/> in <paramref name="lan"/>; a miss raises an error.</summary>
    public string GetWord(string lan, string key) =>
        TryGetWord(lan, key, out var word, out var miss) ? word : throw new KeyNotFoundException(miss);

    /// <summary>
    /// Switches the number and date culture of the process to the one that goes with the language
    /// code: "es-ES" for "es_ES", "en-US" for anything else.
    /// </summary>
    public static CultureInfo Set_Language_Culture(string lng, ILogger log)
    {
        var spanish = lng == Spanish;
        var culture = CultureInfo.GetCultureInfo(spanish ? "es-ES" : "en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.CurrentCulture = culture;
        log.LogInformation("{Language}", spanish ? "ESPAÑOL" : "INGLES");
        return culture;
    }

    private bool TryGetWord(string lan, string key, out string word, out string miss)
    {
        word = "";
        miss = "";
        if (!_languages.TryGetValue(lan, out var words))
        {
            miss = "El idioma: " + lan + " no existe en el fichero de configuración";
            return false;
        }
        if (!words.TryGetValue(key, out var found))
        {
            miss = "El idioma: " + lan + " no contiene la palabra: " + key;
            return false;
        }
        word = found;
        return true;
    }
}
