namespace qev.norvela.zpr.net;

/// <summary>Why a request gave no answer to take: the message to the user says which it was.</summary>
public enum Web_Failure
{
    None,

    /// <summary>No answer at all: the transport failed (no network, no server, a refused certificate).</summary>
    Transport,

    /// <summary>The server answered with an error status (5xx, or a redirect that is not followed).</summary>
    Server_Error,

    /// <summary>The server refused the request (4xx), with its reason when its error package gives one.</summary>
    Refused,

    /// <summary>The answer went past the limit of its call (<see cref="Answer_Limit"/>).</summary>
    Too_Large,

    /// <summary>The server refused the device's API token: the device is registered no longer.</summary>
    Token_Refused,

    /// <summary>No request could leave: the server on this device did not start, its disk being full.</summary>
    Storage_Full,

    /// <summary>No request could leave: the server on this device did not start, its storage refusing to be written.</summary>
    Storage,
}
