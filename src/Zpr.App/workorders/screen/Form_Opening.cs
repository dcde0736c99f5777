using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders.form;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// Opens a detail form where the wide scene (<see cref="Form_Pane"/>) may already show one beside the list: the one
/// shown goes first, and when it holds changes not sent the user is asked first, keep editing or discard (Escape keeps
/// editing). Over a narrow list the form is a card with a scrim, and nothing under it can open another.
/// </summary>
public static class Form_Opening
{
    public const string Title_Key = "txt_Cambios_Sin_Guardar";
    public const string Question_Key = "txt_Descartar_Cambios_Pregunta";
    public const string Keep_Key = "txt_Seguir_Editando";
    public const string Discard_Key = "txt_Descartar";

    public static void Open(Stage stage, Action open)
    {
        if (stage.FindComponent<Form_Pane>() is not { Wide: true } pane || pane.Current is not { } shown)
        {
            open();
            return;
        }
        Close(stage, shown, open);
    }

    /// <summary>Closes <paramref name="shown"/>, after asking when it holds unsaved changes, then does <paramref name="then"/>; keep editing does neither.</summary>
    public static void Close(Stage stage, IH_PopUp_Detalle_OT shown, Action? then = null)
    {
        if (!shown.Has_Unsaved_Changes)
        {
            shown.Close_Form();
            then?.Invoke();
            return;
        }
        var words = AppSession.Of(stage).Words;
        Node? question = null;
        question = Pop_Up_Handler.Create_Two_Buttons(words.GetWord(Title_Key), words.GetWord(Question_Key),
            words.GetWord(Keep_Key), null, words.GetWord(Discard_Key), _ =>
            {
                question?.Destroy();
                if (!shown.IsDestroyed) shown.Close_Form();
                then?.Invoke();
            }, Escape_Choice.First);
    }
}
