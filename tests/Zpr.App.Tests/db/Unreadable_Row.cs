using qev.norvela.zpr.model;

namespace Zpr.App.Tests.db;

/// <summary>A record whose <see cref="Name"/> cannot be read once <see cref="Broken"/> is set, so writing it fails midway.</summary>
public sealed class Unreadable_Row : DO
{
    private string? _name;

    public Unreadable_Row()
    {
    }

    public Unreadable_Row(string name, bool broken = false)
    {
        _name = name;
        Broken = broken;
    }

    public string? Name
    {
        get => Broken ? throw new InvalidOperationException("The row cannot be read.") : _name;
        set => _name = value;
    }

    public bool Broken { get; set; }
}
