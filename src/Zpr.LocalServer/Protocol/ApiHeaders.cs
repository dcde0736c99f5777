/*
 * Holds the header names and content type that requests are checked against, and the version text
 * each module demands.
 */
namespace Zpr.LocalServer.Protocol;

/// <summary>The request headers the app sends, and the API version of each module.</summary>
public static class ApiHeaders
{
    public const string ContentType = "application/x-www-form-urlencoded";
    public const string AppTimestamp = "APP-TIMESTAMP";
    public const string AppBundle = "APP-BUNDLE";
    public const string AppLanguage = "APP-LANGUAGE";
    public const string ApiToken = "API-TOKEN";
    public const string ApiVersion = "API-VERSION";

    public const string API_VERSION_COMMON = "1.6.0";
    public const string API_VERSION_MAIN = "1.5.0";

    /// <summary>
    /// COMMON gives "1.6.0" and MAIN "1.5.0"; a new module needs its own arm, or this throws.
    /// </summary>
    public static string VersionOf(ApiModule module) => module switch
    {
        ApiModule.COMMON => API_VERSION_COMMON,
        ApiModule.MAIN => API_VERSION_MAIN,
        _ => throw new ArgumentOutOfRangeException(nameof(module), module, null),
    };
}
