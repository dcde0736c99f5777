using qev.norvela.zpr.core;

namespace qev.norvela.zpr.net;

/// <summary>
/// A request whose answer did not come, or could not be read or taken: the operation as the log names it, the
/// localized message for the user, the scene the data access object asks to return to (null keeps the user where
/// he is), whether the request is one of the downloads the login pass sends right after emptying the tables, and
/// whether no answer came at all (<see cref="DAO_Request.Unanswered"/>), which a sender that can wait tells from a refusal,
/// and whether the server answered with an error of its own (<see cref="DAO_Request.Server_Failed"/>), which may pass.
/// </summary>
public sealed record DAO_Failure(string? Operation, string Text, Shared.Escena? Scene, bool Login_Pass_Download, bool No_Answer = false, bool Server_Error = false);
