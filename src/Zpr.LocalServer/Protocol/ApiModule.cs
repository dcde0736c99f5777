namespace Zpr.LocalServer.Protocol;

/// <summary>The app's request modules; each has its own "API-VERSION" value.</summary>
public enum ApiModule
{
    COMMON = 0,
    MAIN = 1,
}
