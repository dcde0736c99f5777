using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Zpr.Files;

namespace Zpr.Engine.Platform;

/// <summary>
/// The application's key-value preferences, kept in one JSON file of the data directory.
/// Every change is written through at once (atomically); a failed write is logged and retried by
/// the next change or <see cref="Save"/>. A file that cannot be read is moved aside as "*.corrupt"
/// and the preferences start empty. Each key holds one kind of value: reading it as another kind
/// gives the default.
/// </summary>
public sealed class Preferences
{
    /// <summary>Name of the preferences file inside the data directory.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Suffix given to a preferences file that could not be read.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// The kind names serve both as tags in memory and as property names in the file, as in
    /// {"volume": {"int": 5}}; renaming one makes existing files fail to parse.
    /// </summary>
    private const string StringKind = "string";
    private const string IntKind = "int";
    private const string FloatKind = "float";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private readonly ILogger _log;
    /// <summary>
    /// True while memory holds changes that the file lacks; it is read and written under the lock.
    /// </summary>
    private bool _dirty;

    public Preferences(DataDirectory data, ILogger? log = null)
    {
        _log = log ?? NullLogger.Instance;
        FilePath = data.PathOf(FileName);
        // Runs without the lock because no other thread can have this instance yet.
        Load();
    }

    public string FilePath { get; }

    public string GetString(string key, string defaultValue = "")
    {
        // A missing key and an entry of another kind both fail the pattern. Text is never null for
        // this kind, since SetString rejects null and ParseEntry accepts only JSON strings.
        lock (_lock) return Find(key) is { Kind: StringKind } e ? e.Text! : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(StringKind, value, 0));
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock) return Find(key) is { Kind: IntKind } e ? (int)e.Number : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(IntKind, null, value));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_lock) return Find(key) is { Kind: FloatKind } e ? (float)e.Number : defaultValue;
    }

    /// <exception cref="ArgumentOutOfRangeException">The value is not a finite number.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A preference must be a finite number.");
        Set(key, new Entry(FloatKind, null, value));
    }

    public bool HasKey(string key)
    {
        lock (_lock) return Find(key) is not null;
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            // Removing an absent key leaves the file alone, even when an earlier write is still
            // pending.
            if (!_entries.Remove(CheckKey(key))) return;
            _dirty = true;
            TryWrite();
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _entries.Clear();
            _dirty = true;
            TryWrite();
        }
    }

    /// <summary>Writes pending changes, if a previous write failed; throws when this write fails too.</summary>
    public void Save()
    {
        lock (_lock)
        {
            // Calls Write rather than TryWrite so that the caller sees the failure; the flag then
            // stays set for another attempt.
            if (_dirty) Write();
        }
    }

    private Entry? Find(string key) => _entries.GetValueOrDefault(CheckKey(key));

    private void Set(string key, Entry entry)
    {
        lock (_lock)
        {
            CheckKey(key);
            // Storing an equal value costs no disk write, unless an earlier write failed: then
            // even setting the same value again retries it.
            if (_entries.TryGetValue(key, out var old) && old == entry && !_dirty) return;
            _entries[key] = entry;
            _dirty = true;
            TryWrite();
        }
    }

    private static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }

    /// <summary>
    /// The caller must hold the lock. Only I/O and access errors are swallowed; the change stays in
    /// the dictionary with the dirty flag set.
    /// </summary>
    private void TryWrite()
    {
        try
        {
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError(e, "Could not write the preferences to {Path}; the change is kept in memory", FilePath);
        }
    }

    private void Write()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, entry) in _entries)
            {
                json.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case StringKind: json.WriteString(StringKind, entry.Text); break;
                    case IntKind: json.WriteNumber(IntKind, (int)entry.Number); break;
                    default: json.WriteNumber(FloatKind, (float)entry.Number); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        OwnerOnlyFile.WriteAllBytes(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        _dirty = false;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError(e, "Could not read the preferences from {Path}; starting without them", FilePath);
            return;
        }

        try
        {
            Parse(bytes);
        }
        // Not only malformed JSON: a string or key that is not valid UTF-8 throws when it is read out (as an
        // InvalidOperationException), and no content of the file, whatever it is, may keep the app from starting.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _entries.Clear();
            MoveAside(e);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The preferences are not a JSON object.");
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (member.Name.Length == 0) throw new FormatException("A preference has an empty key.");
            // When a key occurs twice in the file, the later one wins.
            _entries[member.Name] = ParseEntry(member);
        }
    }

    private static Entry ParseEntry(JsonProperty member)
    {
        var value = member.Value;
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException($"Preference '{member.Name}' is not an object.");
        using var props = value.EnumerateObject();
        if (!props.MoveNext()) throw new FormatException($"Preference '{member.Name}' has no value.");
        var only = props.Current;
        // Exactly one property is allowed, because its name decides the kind.
        if (props.MoveNext()) throw new FormatException($"Preference '{member.Name}' has more than one value.");
        // The number must fit its kind: {"int": 1.5} fails TryGetInt32 and falls through to the
        // exception, which rejects the whole file, not just this entry.
        return only.Name switch
        {
            StringKind when only.Value.ValueKind == JsonValueKind.String => new Entry(StringKind, only.Value.GetString(), 0),
            IntKind when only.Value.ValueKind == JsonValueKind.Number && only.Value.TryGetInt32(out var i) => new Entry(IntKind, null, i),
            FloatKind when only.Value.ValueKind == JsonValueKind.Number && only.Value.TryGetSingle(out var f) && float.IsFinite(f) => new Entry(FloatKind, null, f),
            _ => throw new FormatException($"Preference '{member.Name}' has an unknown or malformed value '{only.Name}'."),
        };
    }

    private void MoveAside(Exception reason)
    {
        var aside = FilePath + CorruptSuffix;
        try
        {
            // Replaces an earlier file set aside under the same name, so only the latest one is
            // kept.
            File.Move(FilePath, aside, overwrite: true);
            _log.LogWarning(reason, "The preferences file {Path} could not be read; moved it to {Aside} and started empty", FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogError(e, "The preferences file {Path} could not be read nor moved aside; starting empty", FilePath);
        }
    }

    /// <summary>
    /// Set relies on the record's value equality to detect unchanged entries. A double holds every
    /// int and float exactly, so one field serves both; Text is null for numbers.
    /// </summary>
    private sealed record Entry(string Kind, string? Text, double Number);
}
