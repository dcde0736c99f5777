using System.Text.Json.Serialization;

namespace Zpr.LocalServer.Devices;

/// <summary>The devices file's JSON, generated at build: the start reads it without reflection's first-use cost.</summary>
[JsonSerializable(typeof(List<DeviceRecord>))]
internal sealed partial class DeviceFileJson : JsonSerializerContext;
