using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Faults;

/// <summary>
/// A failure to play on one endpoint path. Every kind may first wait <see cref="Delay"/>; <see cref="Times"/> limits
/// how many calls it hits (null: every call until cleared).
/// </summary>
public sealed record Fault
{
    public const string MalformedText = "{\"unterminated\": [";

    private Fault(FaultKind kind) => Kind = kind;

    public FaultKind Kind { get; }
    public TimeSpan Delay { get; init; }
    public int StatusCode { get; init; } = 200;
    public string ErrorCode { get; init; } = ErrorCodes.Fault;
    public string ErrorMessage { get; init; } = "Fault injected";
    public int? Times { get; init; }

    public static Fault Delayed(TimeSpan delay)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(delay, TimeSpan.Zero);
        return new Fault(FaultKind.Delay) { Delay = delay };
    }

    public static Fault Status(int statusCode)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(statusCode, 200);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(statusCode, 599);
        return new Fault(FaultKind.Status) { StatusCode = statusCode };
    }

    public static Fault MalformedBody() => new(FaultKind.MalformedBody);

    /// <summary>An error package; status 200 is how the server reports refusals to the registration and login calls.</summary>
    public static Fault ErrorPackage(string code, string message, int statusCode = 200)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(statusCode, 200);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(statusCode, 599);
        return new Fault(FaultKind.ErrorPackage) { ErrorCode = code, ErrorMessage = message, StatusCode = statusCode };
    }

    public static Fault DropConnection() => new(FaultKind.DropConnection);
}
