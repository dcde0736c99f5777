namespace Zpr.LocalServer.Protocol;

/// <summary>The server's own paths beside the app's endpoint table (<see cref="Zpr.Protocol.EndpointPaths"/>).</summary>
public static class ServerPaths
{
    /// <summary>Reachability test of the production environment.</summary>
    public const string TestProduction = "v3.1.1/test";

    /// <summary>Reachability test of the development and pre-production environments.</summary>
    public const string TestDevelopment = "v3.1/test";

    /// <summary>Control routes of the test tooling live under this prefix and never take faults.</summary>
    public const string ControlPrefix = "_control";

    /// <summary>The form paths are compared in: no leading or trailing "/".</summary>
    public static string Normalize(string path) => path.Trim('/');
}
