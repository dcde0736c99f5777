namespace qev.norvela.zpr.net;

/// <summary>
/// What one request gave: the answer text, or the error text of a transport failure or of a status that
/// is not a success. <see cref="Error"/> is empty exactly when the request succeeded; <see cref="Failure_Kind"/> tells
/// the failures apart, and a status failure keeps the <see cref="Status"/> and the message of the server's error package.
/// </summary>
public readonly record struct WebResult(string Error, string Text)
{
    public bool IsError => Error.Length > 0;

    public Web_Failure Failure_Kind { get; init; }

    /// <summary>The HTTP status of a status failure, with its reason phrase; 0 and empty when there was no answer.</summary>
    public int Status { get; init; }

    public string Status_Text { get; init; } = "";

    /// <summary>The "message" of the error package the server answered a status failure with; empty when it sent none.</summary>
    public string Server_Message { get; init; } = "";

    public static WebResult Success(string text) => new("", text);

    /// <summary>A failure; an empty text would read as success, so it is replaced by a general one.</summary>
    public static WebResult Failure(string error, Web_Failure kind = Web_Failure.Transport) =>
        new(error.Length > 0 ? error : "The request failed.", "") { Failure_Kind = kind };
}
