using qev.norvela.zpr.ui.localization;
namespace qev.norvela.zpr.ui.popups;

/// <summary>Where the pop-ups take their words (button labels and the fixed texts of their templates): the session's.</summary>
public static class PopUpWords
{
    internal static LocalizationManager Current => AppSession.Current.Words;
}
