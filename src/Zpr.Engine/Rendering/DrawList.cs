namespace Zpr.Engine.Rendering;

/// <summary>The drawing of one frame, in order (later commands on top).</summary>
public sealed class DrawList : IEquatable<DrawList>
{
    public List<DrawCommand> Commands { get; } = [];

    /// <summary>Page colour behind the canvas and in the letterbox bands.</summary>
    public Color Background { get; set; } = new(245, 245, 247);

    public void Add(DrawCommand command) => Commands.Add(command);

    /// <summary>The commands with each vector sprite replaced by the shapes it is made of.</summary>
    public IEnumerable<DrawCommand> Primitives =>
        Commands.SelectMany(c => c is DrawVector v ? v.Primitives() : [c]);

    public bool Equals(DrawList? other) =>
        other is not null && Background == other.Background && Commands.SequenceEqual(other.Commands);

    public override bool Equals(object? obj) => Equals(obj as DrawList);

    public override int GetHashCode() => Commands.Count;
}
