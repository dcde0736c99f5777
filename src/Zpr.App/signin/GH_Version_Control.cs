using System.Collections;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Platform;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The version check of the login scene: the panel that covers the login stays until the installed
/// version is let through. An obsolete version only gets the store; a new one is offered and the user may
/// go on; a record without readable dates lets the user through (logged). A check that fails keeps the cover
/// with the reason, a retry and an exit.
/// </summary>
public sealed class GH_Version_Control : Component, Version_Check_Requester
{
    /// <summary>The store page of the app is this address followed by the package identifier.</summary>
    public const string Store_Address = "market://details?id=";

    private ILogger? _log;

    /// <summary>Covers the login screen until the check lets the user through.</summary>
    public Node? _Pnl_Check_Version { get; set; }

    /// <summary>What the cover shows when the check fails.</summary>
    public Start_Up_Failure? Failure { get; set; }

    /// <summary>The cancel under the waiting look, offered while a check runs long.</summary>
    public Give_Up_Offer? Give_Up { get; set; }

    /// <summary>The new-version pop-up while it is open.</summary>
    public Node? Pop_Up_Version { get; private set; }

    /// <summary>Sends the version request, whose answer comes back to <see cref="DAOResponse"/>.</summary>
    public Action<DAO_Requester> Version_Request { get; set; } = DAO_Version_Control.Request_App_Version;

    public IUriLauncher Store { get; set; } = new DesktopUriLauncher();

    /// <summary>True once the check let the user through.</summary>
    public bool Allowed { get; private set; }

    /// <summary>Raised when the check lets the user through.</summary>
    public event Action? Login_Allowed;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(GH_Version_Control));

    public void Request_App_Version()
    {
        Give_Up?.Start_Waiting(Give_Up_Check);
        Start_Timeline.Mark("version_request");
        Version_Request(this);
    }

    /// <summary>The request under way is withdrawn: its answer, should it still come, is ignored.</summary>
    public void Withdraw_Request() => DAO.Give_Up(this);

    /// <summary>
    /// The user stopped waiting for the check: its answer, should it still come, is ignored, and the cover shows
    /// what a failed check shows, so the check can be tried again (or the stored data worked on offline).
    /// </summary>
    public void Give_Up_Check()
    {
        Log.LogWarning("The user stopped waiting for the version check ({Count} request(s) given up)", DAO.Give_Up(this).Count);
        Version_Check_Failed(LocalizationManager.instance.GetWord(Given_Up_Key));
    }

    /// <summary>The word of the cover after the user stopped waiting for the check.</summary>
    public const string Given_Up_Key = "txt_Version_Check_Given_Up";

    /// <summary>No answer, or one that cannot be read: the retry and exit, and offline work when the server cannot be reached.</summary>
    public void Version_Check_Failed(string message)
    {
        Show_Failure(message, Request_App_Version);
        Failure!.Offline?.Offer();
    }

    /// <summary>The cover stays with <paramref name="message"/>; its retry runs <paramref name="retry"/>, its exit closes the app.</summary>
    public void Show_Failure(string message, Action retry)
    {
        Give_Up?.Stop_Waiting();
        Log.LogWarning("The start-up cannot go on: {Message}", message);
        (Failure ?? throw new InvalidOperationException($"{nameof(GH_Version_Control)} on '{Node.Path}' has no {nameof(Failure)}.")).Show(message, retry);
    }

    public void DAOResponse(List<DO> dataObject, object? param)
    {
        if (param as string != Server_Config.Check_App_Version) return;
        Start_Timeline.Mark("version_answer");
        Give_Up?.Stop_Waiting();
        var records = dataObject.OfType<DO_Version_Control>().ToList();
        DB_Access.Override_Table(records, App_Config.DB_ZPR);
        Log.LogInformation("Version Control saved");
        Judge(records.FirstOrDefault());
    }

    private void Judge(DO_Version_Control? record)
    {
        var words = LocalizationManager.instance;
        switch (VersionJudge.Judge(record, App_Config.Version, Shared.TimeProvider.GetUtcNow().UtcDateTime, out var problem))
        {
            case Version_Verdict.Same_Version:
                Log.LogInformation("Misma versión");
                _Allow_Login();
                break;
            case Version_Verdict.Obsolete:
                Log.LogInformation("{Line}", "Versión obsoleta. Versión actual " + record!.version_code);
                SignInPopUps.Current.Create_Aceptar("ERROR", words.GetWord("txt_Version_App_Obsoleta"), _Abrir_Store, close: false);
                break;
            case Version_Verdict.New_Version:
                Log.LogInformation("Nueva versión disponible");
                Pop_Up_Version = SignInPopUps.Current.Create_Two_Buttons(
                    words.GetWord("txt_Nueva_Version_App_Titulo"), words.GetWord("txt_Nueva_Version_App"),
                    words.GetWord("txt_Accept"), () =>
                    {
                        _Abrir_Store();
                        _Allow_Login();
                    },
                    words.GetWord("txt_Cancelar_Cargar"), _Allow_Login, Escape_Choice.Second);
                break;
            case Version_Verdict.Not_Yet_Due:
                _Allow_Login();
                break;
            default:
                Log.LogWarning("{Problem}; the login is let through", problem);
                _Allow_Login();
                break;
        }
    }

    private void _Allow_Login()
    {
        if (Pop_Up_Version is { IsDestroyed: false } open) open.Destroy();
        Pop_Up_Version = null;
        _Pnl_Check_Version?.SetActive(false);
        Allowed = true;
        Login_Allowed?.Invoke();
        Start_Timeline.Mark("login_allowed");
    }

    private void _Abrir_Store()
    {
        var address = Store_Address + Security_Config.bundle;
        Task opening;
        try
        {
            opening = Store.Open(address);
        }
        catch (Exception e)
        {
            Log.LogError(e, "The store page {Address} could not be opened", address);
            return;
        }
        StartCoroutine(Report_Store_Failure(opening, address));
    }

    private IEnumerator Report_Store_Failure(Task opening, string address)
    {
        yield return new WaitUntil(() => opening.IsCompleted);
        if (opening.Exception is { } failure) Log.LogError(failure.GetBaseException(), "The store page {Address} could not be opened", address);
    }
}
