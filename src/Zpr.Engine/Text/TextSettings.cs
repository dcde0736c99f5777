namespace Zpr.Engine.Text;

/// <summary>How a text is laid out.</summary>
public sealed record TextSettings
{
    public float Size { get; init; } = 15;
    public bool Bold { get; init; }
    public bool WordWrap { get; init; } = true;
    public TextOverflow Overflow { get; init; } = TextOverflow.Overflow;

    /// <summary>Read "&lt;b&gt;" and "&lt;/b&gt;" as bold runs instead of showing them.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Extra space between lines, as a fraction of the line height.</summary>
    public float LineSpacing { get; init; } = 1f;
}
