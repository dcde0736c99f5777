using System.Formats.Nrbf;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Zpr.Files;

namespace qev.norvela.zpr.core;

/// <summary>
/// Small records kept as encrypted settings files in one directory. A file holds one [MS-NRBF] string:
/// the Base64 of a fresh IV and the AES-CBC cipher text of the record's JSON (public fields in declaration
/// order). A file that cannot be read, decrypted or parsed reads as no record and is moved aside as
/// "*.corrupt"; files written by earlier versions as a plain class record are read and rewritten.
/// </summary>
public sealed class SettingsFileStore
{
    private static readonly JsonSerializerOptions s_json = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    /// <summary>
    /// The encrypted form is read back only as this version writes it: a member the record does not have
    /// means the text was damaged (the cipher carries no check of its own), not that it was extended.
    /// </summary>
    private static readonly JsonSerializerOptions s_strictJson = new(s_json) { UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };

    private readonly ILogger _log;

    /// <param name="directory">The data directory; made owner-only when missing.</param>
    /// <param name="key">The settings key, 32 hexadecimal digits (see <see cref="SettingsKey"/>).</param>
    public SettingsFileStore(string directory, string key, ILogger? log = null)
    {
        if (!SettingsKey.IsWellFormed(key)) throw new ArgumentException("A settings key is 32 hexadecimal digits.", nameof(key));
        Directory = Path.GetFullPath(directory);
        Key = key;
        _log = log ?? NullLogger.Instance;
    }

    public string Directory { get; }

    /// <summary>The key of these files, used as Base64 text.</summary>
    public string Key { get; }

    /// <summary>The file that <paramref name="ruta"/> names; "/user.gd" and "user.gd" are the same file.</summary>
    public string PathOf(string ruta)
    {
        var name = ruta.TrimStart('/', '\\');
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(['/', '\\']) >= 0 || name != Path.GetFileName(name))
            throw new ArgumentException($"A settings file is named by a plain file name, not '{ruta}'.", nameof(ruta));
        return Path.Combine(Directory, name);
    }

    /// <summary>Writes the record, replacing the file; false (and a logged error) when the file cannot be written.</summary>
    public bool Object_To_File<T>(T objectToSerialize, string ruta)
    {
        var path = PathOf(ruta);
        var payload = SettingsCipher.Encrypt(JsonSerializer.Serialize(objectToSerialize, s_json), Key);
        try
        {
            OwnerOnlyFile.WriteAtomically(path, stream => NrbfStringPayload.Write(stream, payload));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError(e, "Settings file {Path} could not be written", path);
            return false;
        }
    }

    /// <summary>The record in the file, or null when there is no file, it holds no record, or it is unusable.</summary>
    public T? File_To_Object<T>(string ruta) where T : class
    {
        var path = PathOf(ruta);
        if (!File.Exists(path)) return null;
        SerializationRecord root;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            root = NrbfDecoder.Decode(stream);
        }
        catch (Exception e) when (Unreadable(e))
        {
            return SetAside<T>(path, "is not a readable settings file", e);
        }
        return root switch
        {
            PrimitiveTypeRecord<string> text => FromEncrypted<T>(path, text.Value),
            ClassRecord earlier => FromEarlierForm<T>(path, ruta, earlier),
            _ => SetAside<T>(path, $"holds a {root.RecordType} record instead of a text", null),
        };
    }

    /// <summary>
    /// Reads a made-up record of <typeparamref name="T"/> through the same decoding as a file, on the calling thread,
    /// so that the first real read finds it compiled: the first one of a run otherwise spends most of its time (about
    /// 10 ms) building the record's JSON contract. Touches no file and no real key.
    /// </summary>
    public static void Prepare<T>() where T : class
    {
        var key = RandomNumberGenerator.GetHexString(SettingsKey.Length);
        using var stream = new MemoryStream();
        NrbfStringPayload.Write(stream, SettingsCipher.Encrypt("{}", key));
        stream.Position = 0;
        if (NrbfDecoder.Decode(stream) is not PrimitiveTypeRecord<string> text)
            throw new InvalidOperationException("A settings payload did not read back as a text.");
        JsonSerializer.Deserialize<T>(SettingsCipher.Decrypt(text.Value, key), s_strictJson);
    }

    private T? FromEncrypted<T>(string path, string payload) where T : class
    {
        if (payload.Length == 0) return null;
        string json;
        try
        {
            json = SettingsCipher.Decrypt(payload, Key);
        }
        catch (Exception e) when (Unreadable(e))
        {
            return SetAside<T>(path, "cannot be decrypted", e);
        }
        if (json.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, s_strictJson);
        }
        catch (Exception e) when (Unreadable(e))
        {
            return SetAside<T>(path, $"does not hold a {typeof(T).Name}", e);
        }
    }

    private T? FromEarlierForm<T>(string path, string ruta, ClassRecord record) where T : class
    {
        T? value;
        try
        {
            value = ToJson(record).Deserialize<T>(s_json);
        }
        catch (Exception e) when (Unreadable(e))
        {
            return SetAside<T>(path, $"holds a class record that is not a {typeof(T).Name}", e);
        }
        if (value is not null && Object_To_File(value, ruta))
            _log.LogInformation("Settings file {Path} was in the unencrypted form and is rewritten encrypted", path);
        return value;
    }

    /// <summary>
    /// The primitive and nested class members of an earlier record, by their stored names. Array members
    /// are not carried over: the fields they fed keep their initial values.
    /// </summary>
    private static JsonObject ToJson(ClassRecord record)
    {
        var json = new JsonObject();
        foreach (var name in record.MemberNames)
        {
            var raw = record.GetRawValue(name);
            JsonNode? node = raw switch
            {
                null => null,
                string s => JsonValue.Create(s),
                bool b => JsonValue.Create(b),
                char c => JsonValue.Create(c.ToString()),
                byte or sbyte or short or ushort or int or uint or long => JsonValue.Create(Convert.ToInt64(raw, CultureInfo.InvariantCulture)),
                ulong u => JsonValue.Create(u),
                float f => JsonValue.Create(f),
                double d => JsonValue.Create(d),
                decimal m => JsonValue.Create(m),
                DateTime t => JsonValue.Create(t),
                ClassRecord nested => ToJson(nested),
                _ => null,
            };
            json[name] = node;
        }
        return json;
    }

    /// <summary>
    /// Whether a failure while reading a file means the file is unusable. A damaged file can fail in any
    /// step with nearly any exception (a bad byte inside the stored text fails the text decoder, a bad length
    /// the stream reader), and one that escapes would fail every start the same way; only the failures of the
    /// process itself are left to go on.
    /// </summary>
    private static bool Unreadable(Exception e) => e is not (OutOfMemoryException or InsufficientExecutionStackException or AccessViolationException);

    private T? SetAside<T>(string path, string problem, Exception? cause) where T : class
    {
        try
        {
            var aside = OwnerOnlyFile.MoveAside(path);
            _log.LogWarning(cause, "Settings file {Path} {Problem}; moved to {Aside} and read as no record", path, problem, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError(e, "Settings file {Path} {Problem} and could not be moved aside; read as no record", path, problem);
        }
        return null;
    }

    /// <summary>Records are written as their fields only, as the settings files have always held them.</summary>
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo)
                info.Properties.RemoveAt(i);
    }
}
