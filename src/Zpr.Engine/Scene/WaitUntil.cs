namespace Zpr.Engine.Scene;

/// <summary>Yield instruction: resume in the first update phase in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
