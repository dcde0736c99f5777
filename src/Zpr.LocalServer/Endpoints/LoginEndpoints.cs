/*
 * Answers the login call by turning an account name into the user record of a demo account. The
 * handler checks the name, the consent and the account in that order and stops at the first
 * refusal, so a refused login leaves no trace in the database. An accepted one is recorded first,
 * because the answer has to say whether it was the account's first, and is then written member by
 * member.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Protocol;
using Zpr.Protocol;

namespace Zpr.LocalServer.Endpoints;

/// <summary>
/// The server login of module COMMON: the account name signed in by the identity provider gives the user record
/// with its modules and roles. The fields the app fills in itself (directory code, account name, token dates)
/// are not sent. Refusals are error packages in a successful answer, as the login component reads them.
/// </summary>
internal static class LoginEndpoints
{
    /// <summary>
    /// The handler takes its refusal statuses from this same object, so the flags set here also
    /// shape how its errors are sent.
    /// </summary>
    public static readonly ApiCall Login = new(EndpointPaths.login, ApiModule.COMMON, RequiresToken: true, ReadsErrorPackages: true);

    public static void MapLoginEndpoints(this IEndpointRouteBuilder routes) => routes.MapApiCall(Login, LoginAsync);

    private static async Task LoginAsync(HttpContext context, JsonElement body)
    {
        var upn = WorkOrderInput.Text(body, "user").Trim();
        if (upn.Length == 0)
        {
            await ErrorAnswer.WriteAsync(context, Login.RefusalStatus(StatusCodes.Status400BadRequest), ErrorCodes.InvalidBody, "user is missing");
            return;
        }
        var consent = WorkOrderInput.Text(body, "consent").Trim();
        // Consent is optional but strict: a body without the member passes, while one that has it
        // must give "1" after trimming. For example, "0" or an empty text is refused with
        // NoConsent.
        if (body.TryGetProperty("consent", out _) && consent != "1")
        {
            await ErrorAnswer.WriteAsync(context, Login.RefusalStatus(StatusCodes.Status403Forbidden), ErrorCodes.NoConsent,
                "The user has not given consent");
            return;
        }
        var account = DemoAccounts.ByUpn(upn);
        if (account is null)
        {
            await ErrorAnswer.WriteAsync(context, Login.RefusalStatus(StatusCodes.Status404NotFound), ErrorCodes.UnknownUser,
                "Unknown user or password");
            return;
        }

        var database = context.RequestServices.GetRequiredService<DemoDatabase>();
        var time = context.RequestServices.GetRequiredService<TimeProvider>();
        var zone = time.LocalTimeZone;
        // The lookup and the insert share one write session, and its result becomes first_login
        // below.
        var first = database.Write(session => RecordLogin(session, account, time.GetUtcNow()));
        // The expiry counts from the data's anchor, not from this login: with PasswordDays at 30,
        // a login on day 10 still gets the date 30 days after the anchor.
        var passwordExpiry = WireDates.Write(database.Anchor.AddDays(account.PasswordDays), zone, WireDates.PasswordFormat);
        // Affects just the module and role names below; Lng is the account's own language and does
        // not follow the request.
        var language = RequestLanguage.Of(context, body);
        await JsonAnswer.WriteAsync(context, writer =>
        {
            writer.WriteString("AliasUsuario", account.AliasUsuario);
            writer.WriteString("CodEmpresaMax", account.CodEmpresaMax);
            writer.WriteString("CodOperarioMaximo", account.CodOperarioMaximo);
            writer.WriteString("CodOperarioPrisma", account.CodOperarioPrisma);
            writer.WriteString("Email", account.Email);
            writer.WriteString("Empresa_Cod", account.Empresa_Cod);
            writer.WriteString("Empresa_Nom", account.Empresa_Nom);
            writer.WriteString("FechaExpiracionPass", passwordExpiry);
            writer.WriteString("Lng", account.Lng);
            writer.WriteStartArray("Modulos");
            foreach (var module in account.Modulos)
            {
                writer.WriteStartObject();
                writer.WriteString("CodigoModulo", module.CodigoModulo);
                writer.WriteString("CodigoRol", module.CodigoRol);
                writer.WriteString("NombreModulo", DemoEnglish.In(language, module.NombreModulo));
                writer.WriteString("NombreRol", DemoEnglish.In(language, module.NombreRol));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteString("NombreUsuario", account.NombreUsuario);
            writer.WriteString("Password", "");
            writer.WriteString("Telefono", account.Telefono);
            writer.WriteBoolean("first_login", first);
        });
    }

    /// <summary>True when this is the account's first login.</summary>
    private static bool RecordLogin(DbSession session, DemoAccount account, DateTimeOffset when)
    {
        // The account's own Upn is used rather than the text the request sent, so the stored key
        // does not depend on how the user typed the name.
        if (Tables.AccountLogins.Count(session, "Upn = $upn", new SqlArg("$upn", account.Upn)) > 0)
            return false;
        // Later logins return before this point, so the stored moment remains that of the first
        // one.
        Tables.AccountLogins.InsertAll(session, [new AccountLogin(account.Upn, when)]);
        return true;
    }
}
