namespace Zpr.LocalServer.Versions;

/// <summary>Which app-version answer the server gives, judged against the app's installed version.</summary>
public enum VersionMode
{
    /// <summary>The installed version is the current one.</summary>
    Same,

    /// <summary>A newer version exists; its notice date has come, its blocking date has not.</summary>
    New,

    /// <summary>A newer version exists and its blocking date has come.</summary>
    Obsolete,
}
