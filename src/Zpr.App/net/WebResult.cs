namespace qev.norvela.zpr.net;

/// <summary>
/// What one request gave: the answer text, or the error text of a transport failure or of a status that
/// is not a success. <see cref="Error"/> is empty exactly when the request succeeded.
/// </summary>
public readonly record struct WebResult(string Error, string Text)
{
    public bool IsError => Error.Length > 0;

    public static WebResult Success(string text) => new("", text);

    /// <summary>A failure; an empty text would read as success, so it is replaced by a general one.</summary>
    public static WebResult Failure(string error) => new(error.Length > 0 ? error : "The request failed.", "");
}
