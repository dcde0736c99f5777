/*
 * Keeps the registered devices in two dictionaries over the same records, one by device id and one
 * by token hash, and mirrors them to a JSON file. Load builds the registry from that file;
 * Register then changes both dictionaries and rewrites the file under one lock, and IsKnownToken
 * answers from memory by hashing what it is given.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Zpr.Files;

namespace Zpr.LocalServer.Devices;

/// <summary>
/// Registered devices and their API tokens. A new registration of the same device replaces its earlier token.
/// Tokens are kept as SHA-256 hashes in memory and in the devices file, so neither holds a usable token.
/// </summary>
internal sealed class DeviceRegistry
{
    public const string FileName = "devices.json";

    private const int TokenBytes = 32;
    /// <summary>
    /// Guards both dictionaries and the file write, so no reader sees a device in one dictionary
    /// and not in the other.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<string, DeviceRecord> _byDevice;
    private readonly Dictionary<string, DeviceRecord> _byTokenHash;
    private readonly string _path;
    private readonly TimeProvider _time;
    private readonly ILogger _logger;

    private DeviceRegistry(string path, IEnumerable<DeviceRecord> records, TimeProvider time, ILogger logger)
    {
        _path = path;
        _time = time;
        _logger = logger;
        _byDevice = records.ToDictionary(r => r.DeviceId, StringComparer.Ordinal);
        // Two devices with the same hash make this throw ArgumentException, which Load turns into
        // its unreadable-file error.
        _byTokenHash = _byDevice.Values.ToDictionary(r => r.TokenSha256, StringComparer.Ordinal);
    }

    public int Count
    {
        get
        {
            lock (_gate)
                return _byDevice.Count;
        }
    }

    /// <summary>Reads the devices file; a file that cannot be read stops the start rather than forgetting every device.</summary>
    public static DeviceRegistry Load(string dataDirectory, TimeProvider time, ILogger<DeviceRegistry> logger)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
            return new DeviceRegistry(path, [], time, logger);
        // Permissions are tightened before the content is read, which covers a file that was put
        // there by other means.
        OwnerOnlyFile.Restrict(path, logger);
        try
        {
            // A file holding the JSON literal null counts as no devices, whereas an empty file is
            // a JsonException and stops the start.
            var records = JsonSerializer.Deserialize(File.ReadAllText(path), DeviceFileJson.Default.ListDeviceRecord) ?? [];
            if (records.Any(r => r is null || string.IsNullOrEmpty(r.DeviceId) || string.IsNullOrEmpty(r.TokenSha256)))
                throw new InvalidDataException("a device entry lacks its id or token hash");
            if (records.DistinctBy(r => r.DeviceId).Count() != records.Count)
                throw new InvalidDataException("a device is listed twice");
            logger.LogInformation("Loaded {Count} registered devices", records.Count);
            return new DeviceRegistry(path, records, time, logger);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or ArgumentException)
        {
            // An IOException is not in the filter and reaches the caller unwrapped, since deleting
            // the file would be the wrong advice for it.
            throw new InvalidDataException($"The devices file {path} cannot be read ({e.Message}); delete it to start with no devices.", e);
        }
    }

    /// <summary>Registers the device and returns its new token; the only time the token exists in clear.</summary>
    public string Register(string deviceId)
    {
        // 32 random bytes become 64 lowercase hex characters.
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TokenBytes));
        var record = new DeviceRecord(deviceId, Hash(token), _time.GetUtcNow());
        lock (_gate)
        {
            var replaced = _byDevice.Remove(deviceId, out var earlier);
            // The old hash has to leave the second dictionary too, or the earlier token would
            // still be accepted.
            if (replaced)
                _byTokenHash.Remove(earlier!.TokenSha256);
            _byDevice[deviceId] = record;
            _byTokenHash[record.TokenSha256] = record;
            Save();
            _logger.LogInformation(replaced ? "Device {DeviceId} registered again; its earlier token is revoked" : "Device {DeviceId} registered",
                deviceId);
        }
        return token;
    }

    /// <summary>
    /// Tells whether some device holds the token, not which one; null and empty are refused without
    /// hashing.
    /// </summary>
    public bool IsKnownToken(string? token)
    {
        if (string.IsNullOrEmpty(token))
            return false;
        var hash = Hash(token);
        lock (_gate)
            return _byTokenHash.ContainsKey(hash);
    }

    /// <summary>
    /// Must be called with the lock held, because it enumerates the dictionary. Sorting by id keeps
    /// the file's order independent of the order of registration.
    /// </summary>
    private void Save() =>
        OwnerOnlyFile.WriteAllText(_path, JsonSerializer.Serialize(_byDevice.Values.OrderBy(r => r.DeviceId, StringComparer.Ordinal).ToList(), DeviceFileJson.Default.ListDeviceRecord));

    /// <summary>
    /// Lowercase hex matters: stored hashes are compared ordinally, so an uppercase hash in the
    /// file would match no token.
    /// </summary>
    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
