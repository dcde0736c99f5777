using System.Text.Json.Serialization;

namespace Zpr.LocalServer.Devices;

/// <summary>A registered device as the devices file keeps it: only the SHA-256 of its token is stored.</summary>
internal sealed record DeviceRecord(
    [property: JsonPropertyName("device_id")] string DeviceId,
    [property: JsonPropertyName("token_sha256")] string TokenSha256,
    [property: JsonPropertyName("registered_utc")] DateTimeOffset RegisteredUtc);
