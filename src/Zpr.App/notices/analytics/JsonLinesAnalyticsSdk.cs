using System.Globalization;
using System.Text.Json;
using qev.norvela.zpr.core;
using Zpr.Files;

namespace qev.norvela.zpr.notices.analytics;

/// <summary>
/// Keeps analytics on the device: each user property and event becomes one JSON line, stamped with
/// the clock's UTC time, in "analytics/events.jsonl" under the data directory, readable by its owner only. Nothing is written
/// while data collection is off.
/// </summary>
public sealed class JsonLinesAnalyticsSdk : IAnalyticsSdk
{
    public static readonly string Relative_Path = Path.Combine("analytics", "events.jsonl");

    private readonly TimeProvider _time;
    private readonly Lock _gate = new();
    private volatile bool _collecting;

    public JsonLinesAnalyticsSdk(string dataDirectory, TimeProvider time)
    {
        FilePath = Path.Combine(dataDirectory, Relative_Path);
        _time = time;
    }

    public string FilePath { get; }

    /// <summary>A local file needs nothing further.</summary>
    public Task<string> CheckAndFixDependencies() => Task.FromResult(IAnalyticsSdk.Dependency_Available);

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void SetUserProperty(string name, string value) => Append("user_property", name, w => w.WriteString("value", value));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Append("event", name, w =>
        {
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters) w.WriteString(key, value);
            w.WriteEndObject();
        });

    private void Append(string kind, string name, Action<Utf8JsonWriter> body)
    {
        if (!_collecting) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            body(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            using var file = OwnerOnlyFile.OpenAppend(FilePath);
            buffer.WriteTo(file);
        }
    }
}
