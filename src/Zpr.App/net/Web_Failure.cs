namespace qev.norvela.zpr.net;

/// <summary>Why a request gave no answer, where the caller does more than report it.</summary>
public enum Web_Failure
{
    None,

    /// <summary>No answer: the transport failed, before or after the body left.</summary>
    Transport,

    /// <summary>The server answered with a status that is not a success: it was reached, and did not carry the call out as asked.</summary>
    Status,

    /// <summary>The answer went past the limit of its call (<see cref="Answer_Limit"/>).</summary>
    Too_Large,

    /// <summary>The server refused the device's API token: the device is registered no longer.</summary>
    Token_Refused,
}
