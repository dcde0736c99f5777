using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// What every part of the detail form reads besides its widgets: the work order and mode it was opened with, the
/// asset kind, the words, the signed-in user and his permissions, the clock, and whether the server can be reached.
/// Tests make one of plain values.
/// </summary>
internal sealed class Form_Context(
    Func<string, string> word,
    Func<DO_User_Info> permissions,
    Func<DO_User_Auth> user,
    Func<string> language,
    TimeProvider clock,
    Func<bool>? live = null)
{
    public Shared.OT_Action Mode { get; private set; }

    public Shared.Active Kind { get; private set; }

    /// <summary>The work order the form was given; never written back (saving builds a new record).</summary>
    public DO_Work_Order? Work_Order { get; private set; }

    public DO_User_Info Permissions => permissions();

    public DO_User_Auth User => user();

    public string Language => language();

    public DateTime Now => clock.GetLocalNow().DateTime;

    /// <summary>Whether a request sent now reaches the server: the session does not work offline and the device is online.</summary>
    public bool Live => live?.Invoke() ?? true;

    /// <summary>The context of a form on <paramref name="stage"/>: the words, user, clock and connection of its session.</summary>
    public static Form_Context Of(Stage stage)
    {
        var session = AppSession.Of(stage);
        return new(
            key => LocalizationManager.instance.GetWord(key),
            () => Shared.User_Info,
            () => DAO_User_Auth.User ?? new DO_User_Auth(),
            () => LocalizationManager.instance.Lang,
            stage.TimeProvider,
            () => !session.Offline.Active && session.Connectivity.Connected);
    }

    public void Open(DO_Work_Order work_Order, Shared.OT_Action mode, Shared.Active kind)
    {
        Work_Order = work_Order;
        Mode = mode;
        Kind = kind;
    }

    public string Word(string key) => word(key);
}
