using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.signin;

/// <summary>Whether the server's login answer lets the user in, and if not, why.</summary>
public static class LoginAnswerCheck
{
    /// <summary>The form of the password expiry in the answer.</summary>
    public const string Password_Expiry_Format = "dd/MM/yyyy H:mm:ss";

    /// <summary>
    /// Null when the answer is accepted at <paramref name="now"/> (local time); otherwise the refusal: no
    /// name at all gives <see cref="Login_Error_Type.None"/>, an empty name <see cref="Login_Error_Type.User_exists"/>,
    /// no module of this application <see cref="Login_Error_Type.No_permission"/>, a password expiry not in
    /// the future <see cref="Login_Error_Type.Expired_password"/>, and one that cannot be read
    /// <see cref="Login_Error_Type.None"/> (logged).
    /// </summary>
    public static Login_Error_Type? Refusal(DO_User_Auth answer, DateTime now, ILogger log)
    {
        if (answer.NombreUsuario is null) return Login_Error_Type.None;
        if (answer.NombreUsuario.Length == 0) return Login_Error_Type.User_exists;
        if (answer.App_Module is null) return Login_Error_Type.No_permission;
        if (!DateTexts.TryParse(answer.FechaExpiracionPass, Password_Expiry_Format, out var expiry))
        {
            log.LogError("The login answer's password expiry '{Expiry}' is not in the form {Format}; the login is refused",
                answer.FechaExpiracionPass, Password_Expiry_Format);
            return Login_Error_Type.None;
        }
        return expiry > now ? null : Login_Error_Type.Expired_password;
    }
}
