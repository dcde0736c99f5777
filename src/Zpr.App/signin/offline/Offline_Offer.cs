using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin.offline;

/// <summary>
/// The "work offline" button of a start-up step that failed. It is offered only when this device holds a signed-in
/// user's data and the server cannot be reached at all: after the failure the one-shot probe asks the server, and a
/// server that answers was refusing, which the stored data cannot get round. Pressed, the session works offline
/// since the failure and the work-order scene opens on the stored tables.
/// </summary>
public sealed class Offline_Offer : Component
{
    public const string Button_Name = "btn_Work_Offline";

    private int _attempt;
    private DateTimeOffset _unreached;
    private ILogger? _log;

    /// <summary>A probe of the last failure is under way.</summary>
    public bool Deciding { get; private set; }

    /// <summary>The button is shown.</summary>
    public bool Offered => Node.ActiveSelf;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(Offline_Offer));

    /// <summary>The step failed: the button is shown once the probe finds no server, when there is stored data to work on.</summary>
    public void Offer()
    {
        Withdraw();
        if (!Stored_Session.Holds_Data(AppSession.Of(Stage), Log)) return;
        var attempt = _attempt;
        Deciding = true;
        CheckConnection.checkInternetConnection(reached => Decided(attempt, reached));
    }

    /// <summary>The step runs again (or went on): the button goes, and a probe still under way no longer counts.</summary>
    public void Withdraw()
    {
        _attempt++;
        Deciding = false;
        Node.SetActive(false);
    }

    public void Work_Offline()
    {
        if (!Offered) return;
        var session = AppSession.Of(Stage);
        Log.LogInformation("The user works offline on the stored data");
        session.Offline.Begin(Offline_State.Since_Of(_unreached, new Download_Times(session.Preferences).Last(Server_Config.Get_WorkOrders)));
        Stored_Session.Load(session.State, session.Outbox.Store.Unsent(session.User.CodDirectorioActivo), session.User.CodDirectorioActivo);
        // As after a login: the work-order scene speaks the stored user's language.
        if (session.User.User?.Lng is { Length: > 0 } lng)
        {
            session.Words.SetLang(lng);
            LocalizationManager.Set_Language_Culture(lng, Log);
        }
        Stage.Scenes.LoadScene(App_Config.Escena_Gestion_OT);
    }

    private void Decided(int attempt, bool reached)
    {
        if (IsDestroyed || attempt != _attempt) return;
        Deciding = false;
        if (reached)
        {
            Log.LogInformation("The server answers: the failure stands, no offline work");
            return;
        }
        _unreached = Stage.TimeProvider.GetLocalNow();
        Log.LogInformation("The server cannot be reached: offline work on the stored data is offered");
        Node.SetActive(true);
    }
}
