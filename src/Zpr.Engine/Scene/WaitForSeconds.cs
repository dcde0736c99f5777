namespace Zpr.Engine.Scene;

/// <summary>Yield instruction: resume after this many seconds of frame time.</summary>
public sealed class WaitForSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
