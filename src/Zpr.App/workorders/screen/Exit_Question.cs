using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The question the header's exit asks before the app closes: a tap there by mistake must not end the work. Its
/// cancel (and Escape) keeps the app open; only "Salir" quits.
/// </summary>
internal static class Exit_Question
{
    public const string Title_Key = "txt_Salir_Titulo";
    public const string Message_Key = "txt_Salir_Pregunta";
    public const string Quit_Key = "txt_Exit";
    public const string Stay_Key = "txt_Cancelar_Cargar";

    public static Node Ask(Action quit)
    {
        var words = LocalizationManager.instance;
        return Pop_Up_Handler.Create_Two_Buttons(words.GetWord(Title_Key), words.GetWord(Message_Key), words.GetWord(Quit_Key), _ => quit(),
            words.GetWord(Stay_Key), null);
    }
}
