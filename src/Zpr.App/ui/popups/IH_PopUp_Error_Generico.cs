using qev.norvela.zpr.core;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// The blocking error pop-up the data layer shows when a download or an operation fails. It covers the
/// whole canvas and ignores Escape; its one button closes it, and may first send the user to a scene.
/// </summary>
public sealed class IH_PopUp_Error_Generico : Component, ICancelHandler
{
    public const string Template = "01_Prefabs/pnl_Error_Descarga_Maestros";

    /// <summary>The sending overlays of the work-order forms, hidden when a plain error is acknowledged.</summary>
    private static readonly (string Panel, string Overlay)[] Sending_Overlays =
    [
        (App_Config.Detalle_OT_Clone, "pnl_Detalle_OT/pnl_Send_OT"),
        (App_Config.Cargar_OT_Clone, "pnl_Load_Send_OT"),
    ];

    private Label? _txt_Error_Servidor;
    private bool _change_Scene;
    private Shared.Escena _escena;

    /// <summary>What the last error asked of its button: whether it changes the scene, and to which.</summary>
    public static bool change_Scene
    {
        get => AppSession.Current.Error_PopUp.change_Scene;
        private set => AppSession.Current.Error_PopUp.change_Scene = value;
    }

    public static Shared.Escena escena_Error
    {
        get => AppSession.Current.Error_PopUp.escena_Error;
        private set => AppSession.Current.Error_PopUp.escena_Error = value;
    }

    /// <summary>The message text.</summary>
    public Label txt_Error_Servidor
    {
        get => _txt_Error_Servidor ?? throw new InvalidOperationException($"The error pop-up '{TryNode?.Path}' has no message text.");
        set => _txt_Error_Servidor = value;
    }

    /// <summary>Shows the error; its button closes it where the user is.</summary>
    public static void generate_Error(string error_Text)
    {
        change_Scene = false;
        Show(error_Text);
    }

    /// <summary>Shows the error; its button opens <paramref name="escena"/>.</summary>
    public static void generate_Error_Change_Scene(string error_Text, Shared.Escena escena)
    {
        change_Scene = true;
        escena_Error = escena;
        Show(error_Text);
    }

    public void set_Texto_Error(string texto_Error) => txt_Error_Servidor.Value = texto_Error ?? "";

    /// <summary>
    /// The pop-up's button: opens the scene its error asked for, or else hides the sending overlays of
    /// the work-order forms that are open; then closes.
    /// </summary>
    public void btn_Aceptar()
    {
        if (_change_Scene) Stage.Scenes.LoadScene(Scene_Name(_escena));
        else Hide_Sending_Overlays(Stage);
        Node.Destroy();
    }

    private static string Scene_Name(Shared.Escena escena) => escena switch
    {
        Shared.Escena.Login => App_Config.Login,
        Shared.Escena.Gestion_OTs => App_Config.Escena_Gestion_OT,
        _ => throw new ArgumentOutOfRangeException(nameof(escena), escena, "No scene goes with this value."),
    };

    // Nothing beneath a blocking pop-up may close while it is shown, and it only closes through its button.
    bool ICancelHandler.OnCancel() => true;

    private static void Show(string error_Text)
    {
        var stage = Stage.Current ?? throw new InvalidOperationException("A pop-up needs a stage running on this thread.");
        var node = stage.Templates.Instantiate(Template);
        Tools.set_Panel_Position(node);
        foreach (var fixedText in node.GetComponentsInChildren<Traductor_Texto>(includeInactive: true))
            fixedText.Words = PopUpWords.Current;
        var handler = node.RequireComponent<IH_PopUp_Error_Generico>();
        // Each pop-up keeps what it was shown with, so a later error cannot redirect an earlier one's button.
        handler._change_Scene = change_Scene;
        handler._escena = escena_Error;
        handler.set_Texto_Error(error_Text);
    }

    private static void Hide_Sending_Overlays(Stage stage)
    {
        foreach (var (panel, overlay) in Sending_Overlays)
            stage.Find(panel)?.Find(overlay)?.SetActive(false);
    }
}
