using qev.norvela.zpr.db;

namespace qev.norvela.zpr.net;

/// <summary>
/// No request can be sent because the server on this device could not start for its storage (the embedded back-end
/// on a full disk, or on a folder it cannot write): a failure of the device's storage, not of the connection.
/// </summary>
public sealed class Server_Storage_Exception(Storage_Failure.Kind kind, Exception inner)
    : HttpRequestException(HttpRequestError.ConnectionError, $"The server on this device could not start: its storage failed ({kind}): {inner.Message}", inner)
{
    public Storage_Failure.Kind Kind { get; } = kind;
}
