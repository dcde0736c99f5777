using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Zpr.LocalServer.Endpoints;

/// <summary>Handles an API call that passed the header checks; <paramref name="body"/> is its JSON object.</summary>
internal delegate Task ApiHandler(HttpContext context, JsonElement body);
