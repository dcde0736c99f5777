namespace qev.norvela.zpr.net;

/// <summary>How the server says that it no longer knows the device's API token: an error package with this code.</summary>
public static class Token_Refusal
{
    public const string Code = "INVALID_API_TOKEN";

    /// <summary>Whether <paramref name="text"/> is the server's error package with <see cref="Code"/>.</summary>
    public static bool Is_In(string text) =>
        text.Contains(Code, StringComparison.Ordinal) && JSON_Parser.From_Json<WebAccess_2.Error_Package>(text, out _)?.error?.code == Code;
}
