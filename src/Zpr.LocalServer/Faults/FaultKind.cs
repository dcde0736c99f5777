namespace Zpr.LocalServer.Faults;

public enum FaultKind
{
    /// <summary>Wait, then answer normally.</summary>
    Delay,

    /// <summary>Answer with a chosen HTTP status instead of the endpoint's answer.</summary>
    Status,

    /// <summary>Answer 200 with a body that is not JSON.</summary>
    MalformedBody,

    /// <summary>Answer with an error package.</summary>
    ErrorPackage,

    /// <summary>Abort the connection without an answer.</summary>
    DropConnection,
}
