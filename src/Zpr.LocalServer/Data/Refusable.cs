namespace Zpr.LocalServer.Data;

/// <summary>The outcome of a work-order operation: its result, or the refusal to answer instead.</summary>
internal readonly record struct Refusable<T>(T? Value, DetailText? Refusal)
{
    public static implicit operator Refusable<T>(T value) => new(value, null);

    public static implicit operator Refusable<T>(DetailText refusal) => new(default, refusal);
}
