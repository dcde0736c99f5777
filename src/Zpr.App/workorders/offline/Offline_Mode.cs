using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.offline;

/// <summary>
/// The work-order scene while the session works offline: the banner says since when; the actions that would send
/// or store something answer with their reason instead; the refresh and the timed refresh only probe the server.
/// The server is also probed every <see cref="Probe_Interval"/> by itself. When a probe reaches it (after a refresh,
/// the timed refresh, the interval or a report of the connectivity monitor), the banner offers the sign-in, which
/// leaves the offline work for the normal login. The sign-out is shown locked, with its reason.
/// </summary>
public sealed class Offline_Mode : Component, IConnection_Observer
{
    public const string Title_Key = "txt_Offline_Title";
    public const string Since_Key = "txt_Offline_Since";
    public const string Read_Only_Key = "txt_Offline_Read_Only";
    public const string Checking_Key = "txt_Offline_Checking";
    public const string No_Answer_Key = "txt_Offline_No_Answer";
    public const string Back_Key = "txt_Offline_Server_Back";
    public const string Back_Detail_Key = "txt_Offline_Sign_In_Detail";

    private Node _banner = null!;
    private Label _title = null!;
    private Label _detail = null!;
    private Node _sign_In = null!;
    private int _observer = -1;
    private bool _registering;
    private volatile bool _reported;
    private DateTimeOffset? _last_Try;
    private DateTimeOffset _next_Probe;
    private string? _shown_Lang;
    private ILogger? _log;

    /// <summary>How long after the last probe the next one goes by itself, while the server has not answered.</summary>
    public static readonly TimeSpan Probe_Interval = TimeSpan.FromSeconds(30);

    /// <summary>The session's offline state; the scene builder gives it.</summary>
    public Offline_State State { get; set; } = null!;

    /// <summary>When the next probe goes by itself.</summary>
    public DateTimeOffset Next_Probe => _next_Probe;

    /// <summary>A probe is under way.</summary>
    public bool Probing { get; private set; }

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(Offline_Mode));

    private static LocalizationManager Words => LocalizationManager.instance;

    /// <summary>
    /// An action that needs the server was asked for: its reason is shown and the answer is true, so that the caller
    /// does nothing more.
    /// </summary>
    public bool Refuse(string reason_Key)
    {
        Log.LogInformation("Offline: {Reason} refused", reason_Key);
        Pop_Up_Handler.Create_Aceptar(Words.GetWord(Title_Key), Words.GetWord(reason_Key), null, true);
        return true;
    }

    /// <summary>Tries to reach the server once; nothing else is sent and nothing is stored.</summary>
    public void Probe()
    {
        if (Probing || State.Server_Back) return;
        Probing = true;
        Show();
        CheckConnection.checkInternetConnection(Probed);
    }

    /// <summary>The banner's sign-in: the offline work ends and the login runs as at any start.</summary>
    public void Sign_In()
    {
        Log.LogInformation("The server answers again: the user leaves the offline work to sign in");
        State.End();
        Tools_MFA.Reset_To_Login();
    }

    /// <summary>The device reports a connection: the server is probed on the next frame, on the main loop.</summary>
    public void On_Connection_Changed(bool connected, string type)
    {
        if (connected && !_registering) _reported = true;
    }

    protected override void Awake()
    {
        _banner = Node.Require(Offline_Banner_Layout.Banner);
        _title = _banner.Require(Offline_Banner_Layout.Title).RequireComponent<Label>();
        _detail = _banner.Require(Offline_Banner_Layout.Detail).RequireComponent<Label>();
        _sign_In = _banner.Require(Offline_Banner_Layout.Sign_In);
        _sign_In.RequireComponent<Button>().OnClick.AddListener(Sign_In);
    }

    protected override void Start()
    {
        if (State is not { Active: true }) throw new InvalidOperationException($"{nameof(Offline_Mode)} on '{Node.Path}' runs without offline work.");
        foreach (var name in new[] { "btn_Load_OT" }) Node.RequireDescendant(name).RequireComponent<Button>().Look = Offline_Banner_Layout.Needs_Server;
        Node.RequireDescendant("btn_Stop_Warnings").Require("img_Icon").RequireComponent<Image>().Color = Offline_Banner_Layout.Needs_Server.Label;
        Session_Panel.Lock(Node.RequireDescendant(Session_Panel.Name), Offline_Banner_Layout.Needs_Server, Offline_Reasons.Sign_Out);
        _next_Probe = Stage.TimeProvider.GetUtcNow() + Probe_Interval;
        // The state at registration is the one the start-up already failed with; only a later change says something new.
        _registering = true;
        _observer = ConnectionManager.Register_Connection_Observer(this);
        _registering = false;
        Show();
    }

    protected override void Update()
    {
        if (_reported)
        {
            _reported = false;
            Probe();
        }
        else if (!Probing && !State.Server_Back && Stage.TimeProvider.GetUtcNow() >= _next_Probe)
        {
            Probe();
        }
    }

    // Words of the banner follow a change of language in the same frame, as the rest of the screen does.
    protected override void LateUpdate()
    {
        if (Words.Lang != _shown_Lang) Show();
    }

    protected override void OnDestroy()
    {
        if (_observer >= 0) ConnectionManager.Remove_Connection_Observer(_observer);
    }

    private void Probed(bool reached)
    {
        if (IsDestroyed) return;
        Probing = false;
        _next_Probe = Stage.TimeProvider.GetUtcNow() + Probe_Interval;
        if (reached && State.Server_Answered()) Log.LogInformation("The server answers again; the sign-in is offered");
        if (reached) AppSession.Of(Stage).Outbox_Sender.Kick();
        if (!reached)
        {
            _last_Try = Stage.TimeProvider.GetLocalNow();
            Log.LogInformation("The server still cannot be reached");
        }
        Show();
    }

    private void Show()
    {
        var back = State.Server_Back;
        _shown_Lang = Words.Lang;
        _title.Value = back ? Words.GetWord(Back_Key) : Words.GetWord(Since_Key) + " " + Time_Text(State.Since);
        _detail.Value = back ? Words.GetWord(Back_Detail_Key)
            : Probing ? Words.GetWord(Checking_Key)
            : _last_Try is { } tried ? Words.GetWord(No_Answer_Key) + " " + Time_Text(tried)
            : Words.GetWord(Read_Only_Key);
        if (_sign_In.ActiveSelf == back) return;
        _sign_In.SetActive(back);
        Offline_Banner_Layout.Make_Room(_banner, back);
        var well = _banner.RequireComponent<Image>();
        well.Color = back ? Offline_Banner_Layout.Back_Well : Offline_Banner_Layout.Well;
        well.BorderColor = back ? Offline_Banner_Layout.Back_Border : Offline_Banner_Layout.Well_Border;
        Color text = back ? Offline_Banner_Layout.Back_Text : Offline_Banner_Layout.Text;
        _title.Color = text;
        _detail.Color = text;
        var icon = _banner.Require("img_Offline").RequireComponent<Image>();
        icon.Color = text;
        icon.Sprite = back ? AppSprites.Check : AppSprites.Warning;
    }

    /// <summary>The time in the pattern of the language; the Spanish one for a language that has none.</summary>
    private static string Time_Text(DateTimeOffset time) =>
        Work_Order_Row.Date_Text(time.DateTime, Words.Lang) ?? Work_Order_Row.Date_Text(time.DateTime, LocalizationManager.Spanish)!;
}
