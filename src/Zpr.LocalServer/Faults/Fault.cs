using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Faults;

/// <summary>
/// A failure to play on one endpoint path. Every kind may first wait <see cref="Delay"/>; <see cref="Times"/> limits
/// how many calls it hits (null: every call until cleared).
/// </summary>
public sealed record Fault
{
    public const string MalformedText = "{\"unterminated\": [";

    public const string HtmlText = "<!DOCTYPE html><html><head><title>502 Bad Gateway</title></head><body><h1>Bad Gateway</h1></body></html>";

    /// <summary>The size of the <see cref="FaultKind.HugeBody"/> answer: 50 MB.</summary>
    public const int HugeBodyBytes = 50 * 1024 * 1024;

    private Fault(FaultKind kind) => Kind = kind;

    public FaultKind Kind { get; }
    public TimeSpan Delay { get; init; }
    public int StatusCode { get; init; } = 200;
    public string ErrorCode { get; init; } = ErrorCodes.Fault;
    public string ErrorMessage { get; init; } = "Fault injected";
    public int? Times { get; init; }

    /// <summary>Where a <see cref="FaultKind.Redirect"/> points.</summary>
    public Uri? Location { get; init; }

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

    public static Fault EmptyBody() => new(FaultKind.EmptyBody);

    public static Fault HtmlPage() => new(FaultKind.HtmlPage);

    public static Fault TruncatedAnswer() => new(FaultKind.TruncatedAnswer);

    public static Fault NullMembers() => new(FaultKind.NullMembers);

    public static Fault MissingMembers() => new(FaultKind.MissingMembers);

    public static Fault HugeBody() => new(FaultKind.HugeBody);

    public static Fault ResetMidBody() => new(FaultKind.ResetMidBody);

    public static Fault WrongRoot() => new(FaultKind.WrongRoot);

    public static Fault ArrayTexts() => new(FaultKind.ArrayTexts);

    public static Fault LostAnswer() => new(FaultKind.LostAnswer);

    public static Fault Redirect(Uri location)
    {
        ArgumentNullException.ThrowIfNull(location);
        return new Fault(FaultKind.Redirect) { Location = location };
    }
}
