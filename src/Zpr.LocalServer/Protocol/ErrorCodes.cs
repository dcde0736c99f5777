/*
 * Gives the texts for the "code" member of an error package, the first four used by the header
 * checks; changing one changes what the receiver of a refusal sees.
 */
namespace Zpr.LocalServer.Protocol;

/// <summary>The "code" texts of the error packages this server sends.</summary>
public static class ErrorCodes
{
    public const string InvalidToken = "INVALID_API_TOKEN";
    public const string InvalidVersion = "INVALID_API_VERSION";
    public const string MissingHeader = "MISSING_HEADER";
    public const string InvalidContentType = "INVALID_CONTENT_TYPE";
    public const string InvalidBody = "INVALID_BODY";
    public const string Fault = "FAULT";
    public const string UnknownUser = "UNKNOWN_USER";
    public const string UnknownRole = "UNKNOWN_ROLE";
    public const string NoConsent = "NO_CONSENT";
}
