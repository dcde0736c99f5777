namespace Zpr.Engine.Text;

public enum TextOverflow
{
    /// <summary>Lines past the rectangle still draw (and are clipped by any mask).</summary>
    Overflow,

    /// <summary>Lines that do not fit are dropped; the last shown line ends with "…" when text was cut.</summary>
    Ellipsis,

    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
}
