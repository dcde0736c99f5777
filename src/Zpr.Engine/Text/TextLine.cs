namespace Zpr.Engine.Text;

/// <summary>One laid-out line: its runs, width, and the index range of the source characters it shows.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, int Start, int End);
