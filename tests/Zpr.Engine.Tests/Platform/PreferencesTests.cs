/*
 * Checks a key-value preferences store that writes its values to one JSON file in a data
 * directory. Persistence is proved by setting values through one instance and reading them through
 * a second one built on the same directory, so the answer comes from the file and not from memory.
 * The tests for unreadable files plant their content before the store is constructed, because
 * loading happens in the constructor. xUnit creates the class anew for each test case, so the
 * temporary directory is never shared between them.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Zpr.Engine.Platform;

namespace Zpr.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly DataDirectory _data;

    /// <summary>
    /// Field initialisers run before the constructor body, so the temporary directory already
    /// exists as an object when its path is read here.
    /// </summary>
    public PreferencesTests() => _data = new DataDirectory(_temp.Path);

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        var prefs = new Preferences(_data);
        prefs.SetString("SLanguageL", "es_ES");
        prefs.SetInt("count", -42);
        prefs.SetFloat("scale", 1.25f);

        var reloaded = new Preferences(_data);

        Assert.Equal("es_ES", reloaded.GetString("SLanguageL"));
        Assert.Equal(-42, reloaded.GetInt("count"));
        Assert.Equal(1.25f, reloaded.GetFloat("scale"));
    }

    [Fact]
    public void Floats_are_written_and_read_the_same_under_a_comma_decimal_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // Spanish formatting would write 0.1 as 0,1, which is not a JSON number, so both writing
        // and reading have to ignore the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("es-ES");
        try
        {
            new Preferences(_data).SetFloat("scale", 0.1f);

            Assert.Contains("0.1", File.ReadAllText(_data.PathOf(Preferences.FileName)));
            Assert.Equal(0.1f, new Preferences(_data).GetFloat("scale"));
        }
        finally
        {
            // Restored even when an assertion throws, so that the Spanish culture does not leak
            // into later work on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        var prefs = new Preferences(_data);
        // "12" would parse as a number, yet GetInt("name", 5) must give 5: a value is only read
        // back as the kind it was set with. In the same way the int 7 is not widened to a float
        // and reads as 0.
        prefs.SetString("name", "12");
        prefs.SetInt("number", 7);

        Assert.Equal("", prefs.GetString("First_Installation1.363"));
        Assert.Equal("none", prefs.GetString("missing", "none"));
        Assert.Equal(5, prefs.GetInt("name", 5));
        Assert.Equal(0f, prefs.GetFloat("number"));
        Assert.Equal("", prefs.GetString("number"));
    }

    [Fact]
    public void Setting_another_kind_replaces_the_value()
    {
        var prefs = new Preferences(_data);
        prefs.SetInt("k", 3);
        // A key holds one value of one kind, so this removes the int 3 instead of storing the
        // string beside it, and GetInt falls back to 0.
        prefs.SetString("k", "three");

        Assert.Equal("three", new Preferences(_data).GetString("k"));
        Assert.Equal(0, new Preferences(_data).GetInt("k"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_are_persisted()
    {
        var prefs = new Preferences(_data);
        prefs.SetString("a", "1");
        prefs.SetString("b", "2");
        prefs.SetInt("c", 3);

        // No Save follows, so the deletion itself must reach the file for the new instance below
        // to miss the key.
        prefs.DeleteKey("a");
        Assert.False(new Preferences(_data).HasKey("a"));
        Assert.True(new Preferences(_data).HasKey("b"));

        prefs.DeleteAll();
        // Setting a key after DeleteAll shows that the store is still usable and that the old keys
        // do not come back with the next write.
        prefs.SetString("First_Installation1.363", "Done");

        var reloaded = new Preferences(_data);
        Assert.False(reloaded.HasKey("b"));
        Assert.False(reloaded.HasKey("c"));
        Assert.Equal("Done", reloaded.GetString("First_Installation1.363"));
    }

    [Fact]
    public void Writes_leave_no_temporary_file_and_only_the_owner_may_read()
    {
        var prefs = new Preferences(_data);
        for (var i = 0; i < 5; i++) prefs.SetInt("n", i);
        prefs.Save();

        // The whole directory is listed, so a leftover of any of the five writes would show up
        // whatever its name.
        Assert.Equal([Preferences.FileName], Directory.GetFileSystemEntries(_data.Root).Select(Path.GetFileName));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(prefs.FilePath));
    }

    /// <summary>
    /// In order: no JSON, a missing closing brace, an array as root, an entry that is no object, a
    /// fraction as int, a string as int, an unknown kind, two kinds in one entry, and stray
    /// characters. One bad entry is enough to reject the file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"a\":{\"string\":\"x\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\":\"bare string\"}")]
    [InlineData("{\"a\":{\"int\":1.5}}")]
    [InlineData("{\"a\":{\"int\":\"1\"}}")]
    [InlineData("{\"a\":{\"colour\":\"red\"}}")]
    [InlineData("{\"a\":{\"string\":\"x\",\"int\":1}}")]
    [InlineData("\u00ff\u00fe garbage")]
    public void A_corrupt_file_reads_as_empty_and_is_moved_aside(string content)
    {
        var path = _data.PathOf(Preferences.FileName);
        File.WriteAllText(path, content);
        var log = new RecordingLogger();

        var prefs = new Preferences(_data, log);

        Assert.False(prefs.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(path + Preferences.CorruptSuffix));
        // The bad file is moved, not copied: the path is free again, and the SetString below
        // starts a new file there.
        Assert.False(File.Exists(path));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Preferences.CorruptSuffix));

        prefs.SetString("a", "fresh");
        Assert.Equal("fresh", new Preferences(_data).GetString("a"));
    }

    /// <summary>
    /// Only ASCII characters, so a character index in this string is also the index of the byte in
    /// its UTF-8 form; the mutations rely on that.
    /// </summary>
    private const string Valid = "{\"a\":{\"string\":\"es_ES\"},\"count\":{\"int\":3}}";

    // Byte mutations of a valid file: invalid UTF-8 inside a string value or a key, a cut multi-byte sequence,
    // a control byte in a string, a cut file.
    [Theory]
    [InlineData("string value", 0xF2)]
    [InlineData("string value", 0xFF)]
    [InlineData("string value", 0xC3)]
    [InlineData("string value", 0x00)]
    [InlineData("key", 0xF2)]
    [InlineData("key", 0x80)]
    [InlineData("kind", 0xE2)]
    [InlineData("cut", 0)]
    public void A_file_with_a_bad_byte_reads_as_empty_and_is_moved_aside(string where, int value)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(Valid);
        // The byte hit is the underscore of es_ES, the o of count or the n of int. The "cut" case
        // gets -1, which selects truncation instead.
        var at = where switch
        {
            "string value" => Valid.IndexOf("es_ES", StringComparison.Ordinal) + 2,
            "key" => Valid.IndexOf("count", StringComparison.Ordinal) + 1,
            "kind" => Valid.IndexOf("int", StringComparison.Ordinal) + 1,
            _ => -1,
        };
        // Truncation ignores the given value: 42 bytes become 21, which ends the file just before
        // the closing quote of es_ES.
        if (at >= 0) bytes[at] = (byte)value;
        else bytes = bytes[..(bytes.Length / 2)];
        var path = _data.PathOf(Preferences.FileName);
        File.WriteAllBytes(path, bytes);
        var log = new RecordingLogger();

        var prefs = new Preferences(_data, log);

        Assert.False(prefs.HasKey("a"));
        // Compared as bytes because decoding to text would replace the invalid ones and hide a
        // difference.
        Assert.Equal(bytes, File.ReadAllBytes(path + Preferences.CorruptSuffix));
        Assert.False(File.Exists(path));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Preferences.CorruptSuffix));
        prefs.SetString("a", "fresh");
        Assert.Equal("fresh", new Preferences(_data).GetString("a"));
    }

    [Fact]
    public void A_failed_write_keeps_the_value_logs_and_is_retried_by_Save()
    {
        var path = _data.PathOf(Preferences.FileName);
        // A folder at the file's path makes writing fail whatever rights the user running the test
        // has.
        Directory.CreateDirectory(path);
        var log = new RecordingLogger();
        var prefs = new Preferences(_data, log);

        prefs.SetString("SLanguageL", "en_US");

        Assert.Equal("en_US", prefs.GetString("SLanguageL"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        // SetString only logs the failure and keeps the value in memory, while Save reports the
        // same failure to its caller.
        Assert.Throws<IOException>(prefs.Save);
        // The single entry is the blocking folder, so the failed writes left no temporary file
        // behind.
        Assert.Single(Directory.GetFileSystemEntries(_data.Root));

        Directory.Delete(path);
        // Nothing is set again: Save must still know that the earlier value has not reached the
        // disk.
        prefs.Save();
        Assert.Equal("en_US", new Preferences(_data).GetString("SLanguageL"));
    }

    [Fact]
    public void Non_finite_floats_and_empty_keys_are_refused()
    {
        var prefs = new Preferences(_data);
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("f", float.NaN));
        Assert.Throws<ArgumentException>(() => prefs.SetString("", "x"));
        // Neither constructing the store nor a refused value creates the file.
        Assert.False(File.Exists(prefs.FilePath));
    }
}
