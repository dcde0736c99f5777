using System.Text.Json.Serialization;
using qev.norvela.zpr.model;

namespace Zpr.Benchmarks;

/// <summary>Source-generated reading of work-order lists, with the server's date-times.</summary>
[JsonSourceGenerationOptions(Converters = [typeof(BenchJsonDayFirstDates)])]
[JsonSerializable(typeof(List<DO_Work_Order>))]
public partial class BenchJsonContext : JsonSerializerContext;
