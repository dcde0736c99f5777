using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace qev.norvela.zpr.notices;

/// <summary>What a notice reads on screen: its title, its period and its text in the user's language.</summary>
public static class Notice_Texts
{
    /// <summary>The word that titles a notice about no park in particular.</summary>
    public const string General_Word = "txt_Notificacion_General";

    public const string Period_Separator = " – ";

    private const string Spanish_Date = "dd/MM/yyyy HH:mm";
    private const string English_Date = "MM/dd/yyyy HH:mm";

    /// <summary>
    /// The language notices are read in: the signed-in user's; the app's words' while the stored user names
    /// none (the sign-in keeps the words' language then too).
    /// </summary>
    public static string Language()
    {
        var lng = DAO_User_Auth.User?.Lng;
        return string.IsNullOrEmpty(lng) ? LocalizationManager.instance.Lang : lng;
    }

    /// <summary>The park's name, or the word for a general notice.</summary>
    public static string Title(DO_Notification notice)
    {
        if (notice.Is_General()) return LocalizationManager.instance.GetWord(General_Word);
        return string.IsNullOrEmpty(notice.ParqueNom) ? notice.ParqueCod ?? "" : notice.ParqueNom;
    }

    /// <summary>
    /// The acknowledgement pop-up's text: the Spanish text in Spanish and the English one otherwise. The park
    /// is the pop-up's title, so the text does not name it again.
    /// </summary>
    public static string PopUp_Text(DO_Notification notice, string language) =>
        language == App_Config.Language_es_ES
            ? Either(notice.AvisoDesc, notice.AvisoDescIng)
            : Either(notice.AvisoDescIng, notice.AvisoDesc);

    /// <summary>
    /// The list row's text, by the pop-up's rule so that both always agree: the Spanish text in Spanish and the
    /// English one for any other language.
    /// </summary>
    public static string Cell_Text(DO_Notification notice, string language) =>
        language == App_Config.Language_es_ES
            ? Either(notice.AvisoDesc, notice.AvisoDescIng)
            : Either(notice.AvisoDescIng, notice.AvisoDesc);

    /// <summary>Start and end, month first in English and day first otherwise; a date the server left unset is left out.</summary>
    public static string Period(DO_Notification notice, string language)
    {
        var pattern = language == App_Config.Language_en_US ? English_Date : Spanish_Date;
        var ends = new[] { notice.FInicio, notice.FFin }.Where(d => d != default).Select(d => DateTexts.Format(d, pattern));
        return string.Join(Period_Separator, ends);
    }

    // A notice the server sent in one language only still says something in the other.
    private static string Either(string? wanted, string? other) => string.IsNullOrEmpty(wanted) ? other ?? "" : wanted;
}
