namespace Zpr.Engine.Scene;

/// <summary>Yield instruction: resume in the end-of-frame phase of this frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
