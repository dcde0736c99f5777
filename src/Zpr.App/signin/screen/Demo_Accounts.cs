namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// The accounts of the local back-end, offered in the pre-production login pop-up while the app talks to a
/// server on this machine's loopback; against any other server they mean nothing and are not shown.
/// </summary>
public static class Demo_Accounts
{
    public static IReadOnlyList<string> Names { get; } =
    [
        "tecnico@demo.local",
        "contrata@demo.local",
        "centro.control@demo.local",
        "supervisor@demo.local",
        "sin.modulo@demo.local",
    ];

    /// <summary>The names to offer with the server at <paramref name="server"/>: all of them on loopback, none elsewhere.</summary>
    public static IReadOnlyList<string> For(string server) =>
        Uri.TryCreate(server, UriKind.Absolute, out var address) && address.IsLoopback ? Names : [];
}
