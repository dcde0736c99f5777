using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The pop-up of a failed device registration. Title, message, button and the label of the details are
/// words of the current language; the details keep the transport's own text under that label, as it is
/// what the user reads out to support.
/// </summary>
public static class Registration_Error_PopUp
{
    public const string Details_Key = "txt_Detalles_Tecnicos";

    /// <summary>Shows it; its button closes it.</summary>
    public static Node? Show(ISignInPopUps popUps, LocalizationManager words, string error) =>
        popUps.Create(words.GetWord("txt_Error"), words.GetWord("txt_Error_Registro"), Details(words, error), words.GetWord("txt_Accept"), null);

    /// <summary>The details box: the label on its own line, then the error as it came.</summary>
    public static string Details(LocalizationManager words, string error) => words.GetWord(Details_Key) + "\n" + error;
}
