namespace qev.norvela.zpr.net;

/// <summary>The message a server's error package gives, fit to show in one line of a pop-up.</summary>
public static class Server_Error_Message
{
    /// <summary>Longer messages are cut: a server that answers a stack trace must not fill the pop-up.</summary>
    public const int Most_Characters = 300;

    /// <summary>The "message" of the error package <paramref name="body"/>, on one line; empty when the body is none or has no message.</summary>
    public static string Of(string body)
    {
        if (!body.TrimStart().StartsWith('{')) return "";
        var message = JSON_Parser.From_Json<WebAccess_2.Error_Package>(body, out _)?.error?.message;
        if (string.IsNullOrWhiteSpace(message)) return "";
        var line = string.Join(' ', message.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= Most_Characters ? line : line[..(Most_Characters - 1)] + "…";
    }
}
