using System.Globalization;
using System.Runtime.CompilerServices;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.notices;

/// <summary>
/// The acknowledgement pop-up of the notices the user has not read yet: it shows one at a time, the first
/// of its list; accepting marks that one read in the table and shows the next, and after the last it
/// closes; while more than one waits, a second button accepts them all at once. Only its buttons close it:
/// Escape stops at it, so a notice is never dismissed unread; Enter accepts the notice shown.
/// </summary>
public sealed class IH_PopUp_Notificacion : Component, ICancelHandler
{
    public const string Template = "01_Prefabs/pnl_PopUp_Notificacion";

    /// <summary>The word of the accept-all button, before the number waiting.</summary>
    public const string Accept_All_Word = "txt_Aceptar_Todos";

    private readonly List<DO_Notification> _notifications = [];
    private int _accepted;
    private bool _closing;

    private Label? _txt_Parque;
    private Label? _txt_Periodo;
    private Label? _txt_Notificacion;
    private Label? _txt_Contador;
    private ScrollingText? _pnl_Texto;
    private Button? _btn_Accept;
    private Button? _btn_Accept_All;

    /// <summary>The title: the park, or the word for a general notice.</summary>
    public Label txt_Parque { get => Widget(_txt_Parque); set => _txt_Parque = value; }

    /// <summary>The caption under the title with the notice's start and end.</summary>
    public Label txt_Periodo { get => Widget(_txt_Periodo); set => _txt_Periodo = value; }

    /// <summary>The notice's text.</summary>
    public Label txt_Notificacion { get => Widget(_txt_Notificacion); set => _txt_Notificacion = value; }

    /// <summary>Which of the notices this is ("2 / 3"), while there is more than one.</summary>
    public Label txt_Contador { get => Widget(_txt_Contador); set => _txt_Contador = value; }

    /// <summary>The window the text wraps and scrolls in.</summary>
    public ScrollingText pnl_Texto { get => Widget(_pnl_Texto); set => _pnl_Texto = value; }

    public Button btn_Accept { get => Widget(_btn_Accept); set => _btn_Accept = value; }

    /// <summary>Accepts every notice still waiting, with their number on it; shown while more than one waits.</summary>
    public Button btn_Accept_All { get => Widget(_btn_Accept_All); set => _btn_Accept_All = value; }

    /// <summary>Lays the card out with or without the period's line; set by the template, which owns the measures.</summary>
    public Action<bool>? Arrange { get; set; }

    /// <summary>The notices still to accept; the first is the one shown.</summary>
    public IReadOnlyList<DO_Notification> Notifications => _notifications;

    /// <summary>The notice on screen, or null once all are accepted.</summary>
    public DO_Notification? Shown => _notifications.Count > 0 ? _notifications[0] : null;

    /// <summary>False from the moment it closes, although its object only goes at the end of the frame.</summary>
    public bool Is_Open => !_closing && !IsDestroyed;

    /// <summary>
    /// Shows the notices the user has not acknowledged. With a notices pop-up already open, that one is given
    /// the fresh list (keeping the notice it shows in front while it is still unread), so that every download
    /// does not stack another pop-up; with none open, a pop-up is made when there is something to show.
    /// Returns the open pop-up, or null when nothing is left to show.
    /// </summary>
    public static IH_PopUp_Notificacion? Show_Unread(Stage stage)
    {
        var unread = DAO_Notification.select_Notifications_By_Viewed(0);
        if (Open(stage) is { } open)
        {
            open.Hand_Over(unread);
            return open.Is_Open ? open : null;
        }
        if (unread.Count == 0) return null;
        var node = stage.Templates.Instantiate(Template);
        Tools.set_Panel_Position(node);
        var popUp = node.RequireComponent<IH_PopUp_Notificacion>();
        popUp.add_Notificaciones(unread);
        return popUp;
    }

    /// <summary>The notices pop-up open on the stage, if any.</summary>
    public static IH_PopUp_Notificacion? Open(Stage stage) =>
        stage.Roots
            .SelectMany(root => root.GetComponentsInChildren<IH_PopUp_Notificacion>(includeInactive: true))
            .FirstOrDefault(p => p.Is_Open);

    /// <summary>Replaces the list and shows its first notice (or closes when it is empty).</summary>
    public void add_Notificaciones(List<DO_Notification> notifications)
    {
        _notifications.Clear();
        _notifications.AddRange(notifications);
        show_Notifications();
    }

    /// <summary>Shows the first notice of the list; with none left the pop-up closes.</summary>
    public void show_Notifications()
    {
        if (Shown is not { } notice)
        {
            Close();
            return;
        }
        var language = Notice_Texts.Language();
        var period = Notice_Texts.Period(notice, language);
        txt_Parque.Value = Notice_Texts.Title(notice);
        txt_Periodo.Value = period;
        txt_Periodo.Node.SetActive(period.Length > 0);
        Arrange?.Invoke(period.Length > 0);
        txt_Notificacion.Value = Notice_Texts.PopUp_Text(notice, language);
        pnl_Texto.Scroll_To_Start();
        var total = _accepted + _notifications.Count;
        txt_Contador.Value = total > 1
            ? string.Create(CultureInfo.InvariantCulture, $"{_accepted + 1} / {total}")
            : "";
        var waiting = _notifications.Count;
        btn_Accept_All.Node.SetActive(waiting > 1);
        if (btn_Accept_All.Label is { } caption)
            caption.Value = string.Create(CultureInfo.InvariantCulture, $"{LocalizationManager.instance.GetWord(Accept_All_Word)} ({waiting})");
    }

    /// <summary>Marks the notice shown as read in the table and shows the next.</summary>
    public void btn_Accept_Notification()
    {
        if (Shown is not { } notice) return;
        DAO_Notification.update_Notification_Viewed(notice);
        _notifications.RemoveAt(0);
        _accepted++;
        show_Notifications();
    }

    /// <summary>Marks every waiting notice read, each as its own accept does, and closes.</summary>
    public void btn_Accept_All_Notifications()
    {
        foreach (var notice in _notifications) DAO_Notification.update_Notification_Viewed(notice);
        _accepted += _notifications.Count;
        _notifications.Clear();
        show_Notifications();
    }

    bool ICancelHandler.OnCancel() => true;

    private void Hand_Over(List<DO_Notification> unread)
    {
        var shown = Shown?.AnoNumero;
        var at = unread.FindIndex(n => string.Equals(n.AnoNumero, shown, StringComparison.Ordinal));
        if (at > 0)
        {
            var kept = unread[at];
            unread.RemoveAt(at);
            unread.Insert(0, kept);
        }
        add_Notificaciones(unread);
    }

    // Hidden at once, so that it neither draws nor takes input for the rest of the frame nor counts as open.
    private void Close()
    {
        _closing = true;
        Node.SetActive(false);
        Node.Destroy();
    }

    private T Widget<T>(T? widget, [CallerMemberName] string name = "") where T : class =>
        widget ?? throw new InvalidOperationException($"The notices pop-up '{TryNode?.Path}' has no widget '{name}'.");
}
