/*
 * Checks a request's headers against what its ApiCall expects. RefuseAsync takes the first failed
 * rule from Find, logs it and writes the error package; a true result means the response is
 * already written, so the caller must stop there. Find tests content type, common headers, version
 * and then token, so a request with several faults reports just the first.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Net.Http.Headers;
using Zpr.LocalServer.Devices;

namespace Zpr.LocalServer.Protocol;

/// <summary>Refuses a call whose headers are not the ones the app sends for it.</summary>
internal sealed class ApiRequestCheck(DeviceRegistry devices, ILogger<ApiRequestCheck> logger)
{
    private static readonly string[] AlwaysSent = [ApiHeaders.AppTimestamp, ApiHeaders.AppBundle, ApiHeaders.AppLanguage];

    /// <summary>Writes the refusal and returns true when the request does not pass.</summary>
    public async Task<bool> RefuseAsync(HttpContext context, ApiCall call)
    {
        var refusal = Find(context.Request, call);
        if (refusal is null)
            return false;
        logger.LogWarning("Refused {Path}: {Code}", call.Path, refusal.Code);
        // File and line come from the refusal, so the package names the rule in Find that failed
        // and not this call.
        await ErrorAnswer.WriteAsync(context, call.RefusalStatus(refusal.Status), refusal.Code, refusal.Message,
            refusal.File, refusal.Line);
        return true;
    }

    private Refusal? Find(HttpRequest request, ApiCall call)
    {
        // Comparing the parsed media type lets parameters such as "; charset=utf-8" through; a
        // missing header fails the parse.
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var contentType) ||
            !contentType.MediaType.Equals(ApiHeaders.ContentType, StringComparison.OrdinalIgnoreCase))
            return Refusal.Of(StatusCodes.Status415UnsupportedMediaType, ErrorCodes.InvalidContentType,
                $"Content-Type must be {ApiHeaders.ContentType}");

        foreach (var name in AlwaysSent)
        {
            if (string.IsNullOrWhiteSpace(request.Headers[name]))
                return Refusal.Of(StatusCodes.Status400BadRequest, ErrorCodes.MissingHeader, $"Missing header {name}");
        }

        var expectedVersion = ApiHeaders.VersionOf(call.Module);
        // The match is exact, so a missing or repeated version header is refused too.
        if (request.Headers[ApiHeaders.ApiVersion] != expectedVersion)
            return Refusal.Of(StatusCodes.Status400BadRequest, ErrorCodes.InvalidVersion,
                $"{ApiHeaders.ApiVersion} must be {expectedVersion} for this call");

        if (call.RequiresToken && !devices.IsKnownToken(request.Headers[ApiHeaders.ApiToken]))
            return Refusal.Of(StatusCodes.Status401Unauthorized, ErrorCodes.InvalidToken, "Missing or unknown API token");

        return null;
    }
}
