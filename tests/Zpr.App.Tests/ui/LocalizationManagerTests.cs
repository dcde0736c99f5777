/*
 * Checks how words are looked up by language and key, how the chosen language is stored, and how
 * faulty XML is refused. Each test builds its manager through Load, over preferences and a log
 * that belong to that test. A lookup in the current language answers a miss with an empty string
 * and a warning, while a lookup in a named language throws.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace Zpr.App.Tests.ui;

public class LocalizationManagerTests
{
    /// <summary>
    /// Holds the cases the lookups need: entries inside a group and directly under Data, a key
    /// present in Spanish only, and txt_Cancel beside txt_cancel, which differ only in case.
    /// </summary>
    private const string Words = """
        <Data>
          <Group>
            <es_ES Key="txt_Cancel" Word="Cancelar" />
            <en_US Key="txt_Cancel" Word="Cancel" />
          </Group>
          <es_ES Key="txt_Solo_Es" Word="Sólo en español" />
          <en_US Key="txt_cancel" Word="lower-case key" />
        </Data>
        """;

    private readonly MemoryPreferences _preferences = new();
    private readonly RecordingLogger _log = new();

    /// <summary>
    /// Each call builds a new manager over the same _preferences, so a second call acts as the next
    /// start of the app.
    /// </summary>
    private LocalizationManager Load(string xml = Words) => new(_preferences, xml, LocalizationManager.Default_Tags, _log);

    [Fact]
    public void Without_a_stored_language_the_first_tag_is_current_and_stored()
    {
        var words = Load();

        Assert.Equal("es_ES", words.Lang);
        Assert.Equal("es_ES", _preferences.Values["SLanguageL"]);
        Assert.Equal("Cancelar", words.GetWord("txt_Cancel"));
    }

    [Theory]
    [InlineData("es_ES", "txt_Cancel", "Cancelar", null)]
    [InlineData("en_US", "txt_Cancel", "Cancel", null)]
    [InlineData("en_US", "txt_cancel", "lower-case key", null)]
    [InlineData("es_ES", "txt_cancel", "", "El idioma: es_ES no contiene la palabra: txt_cancel")]
    [InlineData("es_ES", "txt_Nada", "", "El idioma: es_ES no contiene la palabra: txt_Nada")]
    [InlineData("en_US", "txt_Solo_Es", "", "El idioma: en_US no contiene la palabra: txt_Solo_Es")]
    [InlineData("fr_FR", "txt_Cancel", "", "El idioma: fr_FR no existe en el fichero de configuración")]
    public void A_stored_language_decides_the_word_and_a_miss_is_empty_and_logged(string stored, string key, string expected, string? logged)
    {
        // Set before Load, so that the manager starts with this language. The fr_FR row shows that
        // a stored language without words is kept as the current one and not replaced by the first
        // tag.
        _preferences.Values["SLanguageL"] = stored;
        var words = Load();

        Assert.Equal(stored, words.GetLang());
        Assert.Equal(expected, words.GetWord(key));
        // A null means that no warning may be logged at all.
        Assert.Equal(logged is null ? [] : [logged], _log.Texts(LogLevel.Warning));
    }

    [Theory]
    [InlineData("en_US", "Cancel")]
    [InlineData("es_ES", "Cancelar")]
    [InlineData("de_DE", "")]
    public void Switching_the_language_stores_it_and_changes_later_lookups(string switchTo, string expected)
    {
        // Starts from another language, so the assertions cannot pass without the switch: en_US
        // and de_DE start from es_ES, and es_ES starts from en_US.
        _preferences.Values["SLanguageL"] = switchTo == "es_ES" ? "en_US" : "es_ES";
        var words = Load();

        words.Lang = switchTo;

        Assert.Equal(switchTo, _preferences.Values["SLanguageL"]);
        Assert.Equal(switchTo, words.Lang);
        Assert.Equal(expected, words.GetWord("txt_Cancel"));
    }

    [Fact]
    public void SetLang_is_remembered_by_the_next_start()
    {
        // The first manager is dropped at once; only the stored preference links it to the second.
        Load().SetLang("en_US");

        Assert.Equal("Cancel", Load().GetWord("txt_Cancel"));
    }

    [Theory]
    [InlineData("en_US", "txt_Nada", "El idioma: en_US no contiene la palabra: txt_Nada")]
    [InlineData("it_IT", "txt_Cancel", "El idioma: it_IT no existe en el fichero de configuración")]
    public void A_miss_in_a_named_language_raises_the_message_it_would_log(string language, string key, string message)
    {
        var words = Load();

        var error = Assert.Throws<KeyNotFoundException>(() => words.GetWord(language, key));
        Assert.Equal(message, error.Message);
        // The current language is es_ES here, so the English word shows that the named language
        // decides, and that an earlier miss does not spoil later lookups.
        Assert.Equal("Cancel", words.GetWord("en_US", "txt_Cancel"));
    }

    /// <summary>
    /// In turn: a key repeated within one language, a missing Word, a missing Key, and a root
    /// element other than Data. The hint is the part of the message that tells which fault was
    /// found.
    /// </summary>
    [Theory]
    [InlineData("""<Data><es_ES Key="a" Word="1" /><es_ES Key="a" Word="2" /></Data>""", "twice")]
    [InlineData("""<Data><en_US Key="a" /></Data>""", "\"Word\"")]
    [InlineData("""<Data><es_ES Word="1" /></Data>""", "\"Key\"")]
    [InlineData("""<Words><es_ES Key="a" Word="1" /></Words>""", "\"Data\"")]
    public void A_faulty_word_file_stops_the_loading(string xml, string hint)
    {
        // Load is called inside the lambda because the constructor itself throws.
        var error = Assert.Throws<InvalidDataException>(() => Load(xml));
        Assert.Contains(hint, error.Message);
    }

    [Fact]
    public void The_same_key_may_appear_once_in_each_language()
    {
        var words = Load("""<Data><es_ES Key="a" Word="uno" /><en_US Key="a" Word="one" /></Data>""");

        Assert.Equal("uno", words.GetWord("a"));
        Assert.Equal("one", words.GetWord("en_US", "a"));
    }
}
