using qev.norvela.zpr.model;

namespace Zpr.App.Tests.db;

/// <summary>A record with a property that no column can hold: creating its table fails.</summary>
public sealed class Unmappable_Row : DO
{
    public List<string> Tags { get; set; } = [];
}
