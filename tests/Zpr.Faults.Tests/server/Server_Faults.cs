using qev.norvela.zpr.net;
using Zpr.LocalServer.Faults;

namespace Zpr.Faults.Tests.server;

/// <summary>The server faults every endpoint is tried with, by name, and what the app sees of each.</summary>
public static class Server_Faults
{
    /// <summary>A delay no request waits out: the app's own time limit (frame time) ends the request first.</summary>
    public static readonly TimeSpan Past_The_Time_Limit = TimeSpan.FromHours(2);

    /// <summary>Another host: a redirect there must not be followed.</summary>
    public static readonly Uri Elsewhere = new("https://localhost:1/zpr/elsewhere");

    public static readonly string[] Kinds =
        ["400", "401", "404", "500", "502", "503", "empty", "truncated", "html", "nulls", "missing", "wrongroot", "arraytexts", "50MB", "timeout", "reset", "lost", "redirect"];

    /// <summary>The switch's other faults: a body that is no JSON, a connection dropped before any answer, an error package.</summary>
    public static readonly string[] Other_Kinds = ["malformed", "drop", "errorpackage"];

    /// <summary>
    /// The kinds after which the endpoint has carried out the call: its own answer is changed or cut off, or lost on the way.
    /// </summary>
    public static bool Is_Carried_Out(string kind) => kind is "truncated" or "nulls" or "missing" or "wrongroot" or "arraytexts" or "reset" or "lost";

    /// <summary>The kinds that leave the app with no answer at all: its time limit, a connection reset, dropped or lost.</summary>
    public static bool Is_No_Answer(string kind) => kind is "timeout" or "reset" or "lost" or "drop";

    /// <summary>The kinds that are an error status of the server's own (5xx, and a redirect, which is not followed): it was reached and failed.</summary>
    public static bool Is_Server_Failure(string kind) => kind is "500" or "502" or "503" or "redirect";

    /// <summary>The kinds that the transport itself reports as failed (status, time limit, reset, lost answer, redirect).</summary>
    public static bool Is_Transport(string kind) => kind is "400" or "401" or "404" or "500" or "502" or "503" or "timeout" or "reset" or "lost" or "redirect";

    /// <summary>
    /// What the user is told of a kind the transport reports as failed, in the words <paramref name="word"/> gives: a
    /// refusal (4xx) or an error of the server (5xx, a redirect) with its status, otherwise the connection's failure.
    /// </summary>
    public static string Transport_Message(string kind, Func<string, string> word)
    {
        var status = kind == "redirect" ? 302 : int.TryParse(kind, System.Globalization.CultureInfo.InvariantCulture, out var code) ? code : 0;
        if (status == 0) return word(Failure_Words.No_Connection);
        var phrase = status switch
        {
            302 => "302 Found",
            400 => "400 Bad Request",
            401 => "401 Unauthorized",
            404 => "404 Not Found",
            500 => "500 Internal Server Error",
            502 => "502 Bad Gateway",
            503 => "503 Service Unavailable",
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No fault of this status is played."),
        };
        var key = status is >= 400 and < 500 ? Failure_Words.Refused : Failure_Words.Server_Error;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, word(key), phrase);
    }

    /// <summary>The kinds whose answer is the endpoint's own, with its values nulled or left out: the app may take it or refuse it.</summary>
    public static bool Is_Thinned(string kind) => kind is "nulls" or "missing";

    public static Fault Of(string kind) => kind switch
    {
        "empty" => Fault.EmptyBody(),
        "truncated" => Fault.TruncatedAnswer(),
        "html" => Fault.HtmlPage(),
        "nulls" => Fault.NullMembers(),
        "missing" => Fault.MissingMembers(),
        "wrongroot" => Fault.WrongRoot(),
        "arraytexts" => Fault.ArrayTexts(),
        "50MB" => Fault.HugeBody(),
        "timeout" => Fault.Delayed(Past_The_Time_Limit),
        "reset" => Fault.ResetMidBody(),
        "lost" => Fault.LostAnswer(),
        "redirect" => Fault.Redirect(Elsewhere),
        "malformed" => Fault.MalformedBody(),
        "drop" => Fault.DropConnection(),
        "errorpackage" => Fault.ErrorPackage("E_FAULT", "Fault injected"),
        _ => Fault.Status(int.Parse(kind, System.Globalization.CultureInfo.InvariantCulture)),
    };
}
