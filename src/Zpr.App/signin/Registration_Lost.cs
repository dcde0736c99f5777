using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace qev.norvela.zpr.signin;

/// <summary>
/// What a refused device token leads to: the server no longer knows the device (it was registered again elsewhere,
/// or the stored token is not the one it was given), so the stored token is forgotten and the user is told that the
/// registration is no longer valid; the pop-up's button opens the login scene, whose start-up registers the device
/// again. A refusal of a token that is no longer the one in use (the calls sent before the first refusal) only logs:
/// its pop-up would say the same again.
/// </summary>
public static class Registration_Lost
{
    public const string Word_Key = "txt_Registro_No_Valido";

    /// <param name="refused">The token the refused call sent.</param>
    public static void Report(AppSession session, ILogger log, string refused)
    {
        if (session.Headers.Api_Token() != refused)
        {
            log.LogWarning("A call was refused for a device token that is no longer in use");
            return;
        }
        log.LogWarning("The server refused the device token; the token is forgotten and the device registers again");
        Forget(session.Files, log);
        session.Errors.Show(LocalizationManager.instance.GetWord(Word_Key), Shared.Escena.Login);
    }

    /// <summary>The token among a request's headers; empty when it sent none.</summary>
    public static string Token_In(IEnumerable<KeyValuePair<string, string>> headers) =>
        headers.FirstOrDefault(h => h.Key == API_Security.Header_Api_Token).Value ?? "";

    /// <summary>Deletes the security settings file and the token held in memory, so that the next start-up registers.</summary>
    public static void Forget(SettingsFileStore files, ILogger log)
    {
        Security_Config.Instance.api_Token = "";
        Security_Config.Instance.enabled = false;
        var path = files.PathOf(Security_Config.archivo_Configuracion);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "The security settings file {Path} could not be deleted; the next start uses the refused token again", path);
        }
    }
}
