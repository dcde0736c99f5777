using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;

namespace qev.norvela.zpr.signin;

/// <summary>
/// What a refused device token leads to: the server no longer knows the device (it was registered again elsewhere,
/// or the stored token is not the one it was given), so the stored token is forgotten and the user is told that the
/// registration is no longer valid; the pop-up's button opens the login scene, whose start-up registers the device
/// again. The calls refused after the first in a row only log: their pop-up would say the same again.
/// </summary>
public static class Registration_Lost
{
    public const string Word_Key = "txt_Registro_No_Valido";

    public static void Report(AppSession session, ILogger log)
    {
        if (!Security_Config.Load())
        {
            log.LogWarning("A call was refused for the device token that is already forgotten");
            return;
        }
        log.LogWarning("The server refused the device token; the token is forgotten and the device registers again");
        Forget(session.Files, log);
        session.Errors.Show(LocalizationManager.instance.GetWord(Word_Key), Shared.Escena.Login);
    }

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
