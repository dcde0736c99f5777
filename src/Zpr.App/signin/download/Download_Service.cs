using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.signin.download;

/// <summary>
/// One download of the login's pass: the name its pending entry carries, the endpoint path its answer comes
/// back with, how to ask for it, how to store and publish what it answers, and the line logged once stored.
/// </summary>
/// <param name="WebService">The name on the pending list: the server's short name, or the full path for the services the client adds.</param>
/// <param name="Answer_Param">The endpoint path that the data access object hands to the requester with the records.</param>
public sealed record Download_Service(
    string WebService,
    string Answer_Param,
    Action<DAO_Requester> Request,
    Action<List<DO>> Store,
    string Log_Line)
{
    /// <summary>
    /// Makes, on the main loop, the storing of one answer in two halves, so that a large one is written off the main
    /// loop; null when the service stores only through <see cref="Store"/>. Either way stores the same rows.
    /// </summary>
    public Func<Download_Store>? Staged { get; init; }
}
