namespace Zpr.Engine.Text;

/// <summary>A piece of one laid-out line in one face; X is relative to the line's start.</summary>
public readonly record struct TextRun(string Text, float X, float Width, bool Bold);
