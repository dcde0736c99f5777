using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Protocol;

namespace Zpr.LocalServer.Endpoints;

/// <summary>The signed-in user a data call names in its body, who must be a demo account with access to the app.</summary>
internal static class RequestUser
{
    /// <summary>The account; writes the refusal and returns null when the member is missing or names no such account.</summary>
    public static async Task<DemoAccount?> RequireAsync(HttpContext context, ApiCall call, JsonElement body, string member = "User")
    {
        var alias = WorkOrderInput.Text(body, member).Trim();
        if (alias.Length == 0)
        {
            await ErrorAnswer.WriteAsync(context, call.RefusalStatus(StatusCodes.Status400BadRequest), ErrorCodes.InvalidBody,
                $"{member} is missing");
            return null;
        }
        var account = DemoAccounts.ByAlias(alias);
        if (account?.AppRole is null)
        {
            await ErrorAnswer.WriteAsync(context, call.RefusalStatus(StatusCodes.Status403Forbidden), ErrorCodes.UnknownUser,
                $"{alias} is not a user of the app");
            return null;
        }
        return account;
    }
}
