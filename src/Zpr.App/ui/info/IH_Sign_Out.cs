using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The sign-out of the options tab: after a yes/no question the signed-in user and the sign-in's token are
/// forgotten and the login opens. The device's registration and the stored data stay; the next sign-in cleans the
/// data as it does after the user who signed out.
/// </summary>
public sealed class IH_Sign_Out : Component
{
    public const string Log_Signed_Out = "Signed out";

    /// <summary>The question when the user's outbox holds unsent changes; "{0}" is their number.</summary>
    public const string Outbox_Sign_Out_Key = "txt_Outbox_Sign_Out_Question";

    private Label? _user;

    public Label txt_User { get => _user ?? throw new InvalidOperationException($"The session card '{TryNode?.Path}' has no user label."); set => _user = value; }

    /// <summary>The open question, while it is open.</summary>
    public Node? Question { get; private set; }

    protected override void OnEnable() => txt_User.Value = DAO_User_Auth.User?.NombreUsuario ?? "";

    /// <summary>The sign-out button: asks whether to sign out.</summary>
    public void btn_Cerrar_Sesion()
    {
        if (Question is { IsDestroyed: false }) return;
        if (Stage.FindComponent<Offline_Mode>() is { } offline && offline.Refuse(Offline_Reasons.Sign_Out)) return;
        var words = LocalizationManager.instance;
        // Unsent changes are the user's: another user's session never sends them, so the question says so first.
        var session = AppSession.Of(Stage);
        var unsent = session.Outbox.Store.Unsent(session.User.CodDirectorioActivo).Count;
        var question = unsent > 0
            ? words.GetWord(Outbox_Sign_Out_Key).Replace("{0}", unsent.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal)
            : words.GetWord("txt_Cerrar_Sesion_Pregunta");
        Question = Pop_Up_Handler.Create_Yes_No(words.GetWord("txt_Cerrar_Sesion"), question, _ => Sign_Out(), null);
    }

    /// <summary>Forgets the user and the token and opens the login.</summary>
    public void Sign_Out()
    {
        Question?.Destroy();
        Question = null;
        AppSession.Of(Stage).User.Sign_Out();
        Stage.Loggers.CreateLogger(nameof(IH_Sign_Out)).LogInformation("{Line}", Log_Signed_Out);
        Tools_MFA.Reset_To_Login();
    }
}
