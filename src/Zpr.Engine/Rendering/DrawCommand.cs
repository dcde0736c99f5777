using Zpr.Engine.Layout;

namespace Zpr.Engine.Rendering;

/// <summary>
/// One drawing instruction in draw space: canvas units, origin at the canvas's top-left corner, y down.
/// The window backend scales them to pixels; commands compare by value so unchanged frames can be skipped.
/// </summary>
public abstract record DrawCommand;

/// <summary>A filled rectangle, with rounded corners when <see cref="Radius"/> is above zero.</summary>
public sealed record FillRect(Rect Rect, Color Color, float Radius = 0) : DrawCommand;

/// <summary>A rectangle outline of the given thickness drawn inside the rectangle.</summary>
public sealed record StrokeRect(Rect Rect, Color Color, float Thickness, float Radius = 0) : DrawCommand;

public sealed record FillCircle(Vector2 Center, float Radius, Color Color) : DrawCommand;

/// <summary>A ring sector; angles in degrees, 0 pointing right, growing clockwise on screen.</summary>
public sealed record FillRing(Vector2 Center, float InnerRadius, float OuterRadius, float StartAngle, float EndAngle, Color Color) : DrawCommand;

public sealed record DrawLine(Vector2 From, Vector2 To, float Thickness, Color Color) : DrawCommand;

/// <summary>A filled convex quadrilateral, corners in order around it (used for rotated rectangles).</summary>
public sealed record FillQuad(Vector2 A, Vector2 B, Vector2 C, Vector2 D, Color Color) : DrawCommand;

public sealed record FillTriangle(Vector2 A, Vector2 B, Vector2 C, Color Color) : DrawCommand;

/// <summary>
/// An image file stretched over a rectangle, rotated by degrees (clockwise on screen) about <see cref="Pivot"/>
/// (draw space; the rectangle's centre when null).
/// </summary>
public sealed record DrawTexture(string Path, Rect Rect, Color Tint, float Rotation = 0, Vector2? Pivot = null) : DrawCommand;

/// <summary>
/// One line of text (no line breaks) whose line box starts at <see cref="Position"/>.
/// Glyphs advance by the engine's font metrics for <see cref="Size"/> (em size in canvas units);
/// every character has a glyph in the bundled font (missing ones were replaced by '?').
/// </summary>
public sealed record DrawText(string Text, Vector2 Position, float Size, bool Bold, Color Color) : DrawCommand;

/// <summary>Sets the clipping rectangle for the commands that follow; null clears it.</summary>
public sealed record SetClip(Rect? Rect) : DrawCommand;
