using System.Diagnostics.CodeAnalysis;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.net;

/// <summary>
/// Base of the data access objects, components of the per-scene object "DAOs". Class-level: the request
/// registry, whose numbers route each answer back to its requester, and the shared request component.
/// Used from the main loop only.
/// </summary>
public abstract class DAO : Component, WebRequester
{
    private static readonly Dictionary<int, DAO_Request> s_requests = [];
    private static WebAccess? s_wa;

    /// <summary>The last request number handed out; the first request gets 1.</summary>
    public static int requestCounter { get; private set; }

    /// <summary>The registered requests whose answers have not been taken yet.</summary>
    public static IReadOnlyDictionary<int, DAO_Request> requests => s_requests;

    /// <summary>The request component of the current scene, made on "DAOs" when missing.</summary>
    public static WebAccess getwa() => DaoHost.Get(ref s_wa);

    /// <summary>Registers <paramref name="request"/> under a new number and returns the number.</summary>
    public static int saveRequester(DAO_Request request)
    {
        requestCounter++;
        s_requests[requestCounter] = request;
        return requestCounter;
    }

    /// <summary>
    /// Takes the entry of <paramref name="requestID"/> out of the registry, as its answer is being handled;
    /// false for a number that is unknown or already taken, whose answer is then ignored.
    /// </summary>
    public static bool Take_Request(int requestID, [NotNullWhen(true)] out DAO_Request? request) => s_requests.Remove(requestID, out request);

    /// <summary>
    /// The text inside the node <paramref name="node"/> when <paramref name="xml"/> is one: it starts with
    /// "&lt;node&gt;" and that node is closed later on. Otherwise the empty text, so that a tag inside the
    /// data of an answer is not taken for the request component's own error text.
    /// </summary>
    public static string getNode(string xml, string node)
    {
        var open = "<" + node + ">";
        if (!xml.StartsWith(open, StringComparison.Ordinal)) return "";
        var end = xml.IndexOf("</" + node + ">", open.Length, StringComparison.Ordinal);
        return end < 0 ? "" : xml[open.Length..end];
    }

    public abstract void webResponse(string json, int requestID);

    /// <summary>Empties the registry and starts the numbers again from 1.</summary>
    internal static void Reset()
    {
        s_requests.Clear();
        requestCounter = 0;
        s_wa = null;
    }
}
