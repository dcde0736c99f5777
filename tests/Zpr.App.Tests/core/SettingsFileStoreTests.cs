/*
 * Checks SettingsFileStore by writing records with Object_To_File, reading them back with
 * File_To_Object, and decoding the bytes on disk separately through NrbfDecoder and
 * SettingsCipher. A stored file is expected to be an NRBF stream whose root is one string: the
 * Base64 text of the encrypted JSON of the record. xUnit builds a new instance for each test, so
 * each works in its own temporary directory, which Dispose removes. Reads have distinct outcomes
 * that must stay apart: a missing file, an empty text, unusable content moved to a .corrupt name,
 * and the earlier unencrypted form, which is rewritten in place.
 */
using System.Formats.Nrbf;
using System.Text;
using qev.norvela.zpr.core;

namespace Zpr.App.Tests.core;

public sealed class SettingsFileStoreTests : IDisposable
{
    /// <summary>
    /// The store and the direct SettingsCipher calls must share this key, or the payload checks
    /// could not decrypt what the store wrote.
    /// </summary>
    private const string Key = "00112233445566778899aabbccddeeff";
    private readonly TempDirectory _dir = new();
    private readonly SettingsFileStore _store;

    public SettingsFileStoreTests() => _store = new SettingsFileStore(_dir.Path, Key);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The type of Intentos matters beyond the round trip: the "JSON of another shape" case puts
    /// the text "many" where this int is expected.
    /// </summary>
    public sealed class UserRecord
    {
        public string? serial;
        public string? Nombre;
        public int Intentos;
        public bool Activo;
        public List<string> Roles = [];
        public string Ignored { get; set; } = "property";
    }

    [Fact]
    public void A_written_record_reads_back_with_every_field()
    {
        var user = new UserRecord { serial = "s", Nombre = "Íñigo", Intentos = 3, Activo = true, Roles = ["OT", "AV"] };

        Assert.True(_store.Object_To_File(user, "user.gd"));
        var read = _store.File_To_Object<UserRecord>("user.gd");

        Assert.NotNull(read);
        Assert.Equal(("s", "Íñigo", 3, true), (read.serial, read.Nombre, read.Intentos, read.Activo));
        Assert.Equal(["OT", "AV"], read.Roles);
    }

    [Fact]
    public void Reading_a_missing_file_gives_no_record()
    {
        Assert.Null(_store.File_To_Object<UserRecord>("user.gd"));
        // Reading must leave no trace: neither an empty user.gd nor a .corrupt file may appear for
        // a name that was never written.
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void Two_writes_of_one_record_differ_and_both_read_back()
    {
        var conf = new Security_Config.Sec_Conf("token", true);

        _store.Object_To_File(conf, "configuration.gd");
        var first = File.ReadAllBytes(_dir.File("configuration.gd"));
        _store.Object_To_File(conf, "configuration.gd");
        var second = File.ReadAllBytes(_dir.File("configuration.gd"));

        Assert.NotEqual(first, second);
        // 24 Base64 characters decode to 18 bytes. They must differ although record and key are
        // the same, so the variation has to show at the very start of the payload and not just
        // further in.
        Assert.NotEqual(StoredPayload(first)[..24], StoredPayload(second)[..24]);
        Assert.Equal("""{"api_Token":"token","enabled":true}""", SettingsCipher.Decrypt(StoredPayload(first), Key));
        Assert.Equal("""{"api_Token":"token","enabled":true}""", SettingsCipher.Decrypt(StoredPayload(second), Key));
    }

    [Theory]
    [InlineData("/user.gd", "user.gd")]
    [InlineData("user.gd", "/user.gd")]
    public void A_leading_separator_names_the_same_file(string writtenAs, string readAs)
    {
        _store.Object_To_File(new UserRecord { Nombre = "Ana" }, writtenAs);

        Assert.Equal("Ana", _store.File_To_Object<UserRecord>(readAs)?.Nombre);
        // Reading back alone could also succeed with two files on disk; the directory listing
        // proves that both spellings lead to the one user.gd.
        Assert.Equal([_dir.File("user.gd")], Directory.GetFiles(_dir.Path));
    }

    /// <summary>
    /// A leading separator is accepted elsewhere, but "/" has no name after it and ".." names the
    /// parent directory, so both are refused along with real subpaths. Writing and reading must
    /// each refuse.
    /// </summary>
    [Theory]
    [InlineData("../user.gd")]
    [InlineData("sub/user.gd")]
    [InlineData("/")]
    [InlineData("..")]
    public void A_name_that_leaves_the_directory_is_refused(string ruta)
    {
        Assert.Throws<ArgumentException>(() => _store.Object_To_File(new UserRecord(), ruta));
        Assert.Throws<ArgumentException>(() => _store.File_To_Object<UserRecord>(ruta));
    }

    [Fact]
    public void The_string_payload_is_the_three_records_byte_for_byte()
    {
        var stream = new MemoryStream();
        NrbfStringPayload.Write(stream, "AbC=");

        // One row per record: 17 bytes of header, then the string record, whose length byte 0x04
        // counts the four characters of "AbC=", then the single closing byte.
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00, 0x04, 0x41, 0x62, 0x43, 0x3D,
            0x0B,
        ];
        Assert.Equal(expected, stream.ToArray());
    }

    [Fact]
    public void The_file_holds_exactly_a_header_one_string_record_and_the_message_end()
    {
        _store.Object_To_File(new Security_Config.Sec_Conf(new string('t', 150), false), "configuration.gd");
        var bytes = File.ReadAllBytes(_dir.File("configuration.gd"));

        Assert.Equal(NrbfFixtures.Header, bytes[..17]);
        Assert.Equal([0x06, 0x01, 0x00, 0x00, 0x00], bytes[17..22]);
        // The Base64 text is longer than 127 bytes, so its length takes two 7-bit groups.
        var length = (bytes[22] & 0x7F) | (bytes[23] << 7);
        // A set high bit says that another group follows, so this pair of checks proves the length
        // takes exactly two bytes. For example, a length of 300 is 0xAC 0x02: 0x2C is 44, and 2
        // shifted by 7 adds 256.
        Assert.True(bytes[22] >= 0x80 && bytes[23] < 0x80);
        // 24 is the 17-byte header, 5 bytes opening the string record and 2 length bytes; the last
        // 1 is the closing byte. Equality leaves no room for trailing data.
        Assert.Equal(bytes.Length, 24 + length + 1);
        Assert.Equal(0x0B, bytes[^1]);
        Assert.Equal(Encoding.UTF8.GetString(bytes, 24, length), StoredPayload(bytes));
    }

    [Fact]
    public void An_empty_stored_text_is_no_record_and_the_file_stays()
    {
        File.WriteAllBytes(_dir.File("user.gd"), NrbfFixtures.StringRoot(""));

        // An empty text is treated as no record, not as damage, so unlike the cases in Unusable
        // the file keeps its name.
        Assert.Null(_store.File_To_Object<UserRecord>("user.gd"));
        Assert.True(File.Exists(_dir.File("user.gd")));
    }

    /// <summary>
    /// Each entry breaks a different stage of reading: the NRBF framing, the Base64 text, the
    /// decryption or the JSON. Mind where the slices apply: "truncated string" cuts the bytes of
    /// the file, while "cipher cut short" cuts the Base64 text to 44 characters, or 33 bytes,
    /// inside an intact NRBF file. The first text only labels a failing assertion.
    /// </summary>
    public static TheoryData<string, byte[]> Unusable => new()
    {
        { "empty file", [] },
        { "not NRBF", Encoding.UTF8.GetBytes("{\"api_Token\":\"x\"}") },
        { "truncated header", NrbfFixtures.Header[..9] },
        { "truncated string", NrbfFixtures.StringRoot(SettingsCipher.Encrypt("{}", Key))[..40] },
        { "string without message end", NrbfFixtures.StringRoot("abc")[..^1] },
        { "not Base64", NrbfFixtures.StringRoot("not base64!") },
        { "shorter than an IV", NrbfFixtures.StringRoot(Convert.ToBase64String(new byte[8])) },
        { "wrong key", NrbfFixtures.StringRoot(SettingsCipher.Encrypt("{\"Nombre\":\"x\"}", "ffeeddccbbaa99887766554433221100")) },
        { "cipher cut short", NrbfFixtures.StringRoot(SettingsCipher.Encrypt("{\"Nombre\":\"abcdefghijklmnopqrstuvwxyz\"}", Key)[..44]) },
        { "not JSON", NrbfFixtures.StringRoot(SettingsCipher.Encrypt("hello", Key)) },
        { "JSON of another shape", NrbfFixtures.StringRoot(SettingsCipher.Encrypt("{\"Intentos\":\"many\"}", Key)) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_file_is_no_record_and_is_moved_aside(string what, byte[] content)
    {
        File.WriteAllBytes(_dir.File("user.gd"), content);

        var read = _store.File_To_Object<UserRecord>("user.gd");

        Assert.True(read is null, what);
        Assert.False(File.Exists(_dir.File("user.gd")), what);
        // The moved file must hold the same bytes, so nothing of the damaged content is lost by
        // the read.
        Assert.Equal(content, File.ReadAllBytes(_dir.File("user.gd.corrupt")));
    }

    [Fact]
    public void A_record_can_be_written_again_after_an_unusable_file_was_moved_aside()
    {
        File.WriteAllBytes(_dir.File("user.gd"), [1, 2, 3]);
        // This read is what moves the bad file away; the write after it then finds the name free.
        Assert.Null(_store.File_To_Object<UserRecord>("user.gd"));

        _store.Object_To_File(new UserRecord { Nombre = "Ana" }, "user.gd");

        Assert.Equal("Ana", _store.File_To_Object<UserRecord>("user.gd")?.Nombre);
    }

    [Fact]
    public void A_prepared_record_reads_as_before_and_a_damaged_one_is_still_moved_aside()
    {
        SettingsFileStore.Prepare<Security_Config.Sec_Conf>();
        // Prepare takes only a type and no store, and it must not create any file.
        Assert.Empty(Directory.GetFiles(_dir.Path));

        _store.Object_To_File(new Security_Config.Sec_Conf("token", true), "configuration.gd");
        var read = _store.File_To_Object<Security_Config.Sec_Conf>("configuration.gd");
        // This text decrypts and is valid JSON, but it lacks enabled and has an extra member, so
        // only its shape is wrong. It goes under another name to keep it apart from the good
        // configuration.gd.
        File.WriteAllBytes(_dir.File("user.gd"), NrbfFixtures.StringRoot(SettingsCipher.Encrypt("{\"api_Token\":\"x\",\"extra\":1}", Key)));
        var damaged = _store.File_To_Object<Security_Config.Sec_Conf>("user.gd");

        Assert.Equal(("token", true), (read?.api_Token, read?.enabled));
        Assert.Null(damaged);
        Assert.True(File.Exists(_dir.File("user.gd.corrupt")));
    }

    [Fact]
    public void A_file_in_the_earlier_unencrypted_form_is_read_once_and_rewritten_encrypted()
    {
        var earlier = NrbfFixtures.EarlierSecurityRecord("legacy-token", true);
        File.WriteAllBytes(_dir.File("configuration.gd"), earlier);

        var read = _store.File_To_Object<Security_Config.Sec_Conf>("configuration.gd");

        Assert.Equal(("legacy-token", true), (read?.api_Token, read?.enabled));
        // The bytes are fetched after a single read, which shows that reading itself does the
        // rewrite. The second read below then goes through the encrypted form.
        var rewritten = File.ReadAllBytes(_dir.File("configuration.gd"));
        Assert.Equal("""{"api_Token":"legacy-token","enabled":true}""", SettingsCipher.Decrypt(StoredPayload(rewritten), Key));
        var again = _store.File_To_Object<Security_Config.Sec_Conf>("configuration.gd");
        Assert.Equal(("legacy-token", true), (again?.api_Token, again?.enabled));
    }

    [Fact]
    public void Files_are_written_for_the_owner_only()
    {
        _store.Object_To_File(new UserRecord(), "user.gd");

        // File.GetUnixFileMode is not supported on Windows, so the mode is checked elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_dir.File("user.gd")));
        // The target must be the sole file left, so a write may not leave a temporary file behind.
        Assert.Equal([_dir.File("user.gd")], Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void A_missing_data_directory_is_made()
    {
        // Two directory levels are missing here, so making just the last one would not be enough.
        var store = new SettingsFileStore(Path.Combine(_dir.Path, "data", "zpr"), Key);

        Assert.True(store.Object_To_File(new UserRecord { Nombre = "Ana" }, "user.gd"));
        Assert.Equal("Ana", store.File_To_Object<UserRecord>("user.gd")?.Nombre);
    }

    /// <summary>
    /// Decodes the file without the store's own reader, so a mistake shared by its writer and
    /// reader would still show. It fails the test if the root is not a string.
    /// </summary>
    private static string StoredPayload(byte[] file)
    {
        using var stream = new MemoryStream(file);
        return Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(stream)).Value;
    }
}
