using Raylib_cs;

namespace Zpr.Window;

/// <summary>A raylib font rasterised at one pixel size, and where its baseline sits below the drawing position, in whole pixels.</summary>
public sealed record LoadedFont(string Path, int Pixels, Font Font, int BaselineOffset);
