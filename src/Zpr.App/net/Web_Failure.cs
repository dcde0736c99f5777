namespace qev.norvela.zpr.net;

/// <summary>Why a request gave no answer, where the caller does more than report it.</summary>
public enum Web_Failure
{
    None,

    /// <summary>No answer: the transport failed, or the status was not a success.</summary>
    Transport,

    /// <summary>The answer went past the limit of its call (<see cref="Answer_Limit"/>).</summary>
    Too_Large,

    /// <summary>The server refused the device's API token: the device is registered no longer.</summary>
    Token_Refused,

    /// <summary>No request could leave: the server on this device did not start, its disk being full.</summary>
    Storage_Full,

    /// <summary>No request could leave: the server on this device did not start, its storage refusing to be written.</summary>
    Storage,
}
