using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.offline;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The outbox card: the signed-in user's unsent items, drawn again whenever the outbox changes while it shows; its
/// caption counts them. "Send now" sends them at once (offline it first probes the server). Discarding an item asks
/// first; the later items of its work order build on it and go with it. An item in conflict shows each field the user
/// and the server both changed with the two values side by side, and the user keeps either side for the whole item.
/// </summary>
public sealed class IH_Outbox : Component
{
    public const string Caption_Count_Key = "txt_Outbox_Caption";
    public const string Discard_Question_Key = "txt_Outbox_Discard_Question";
    public const string Discard_Later_Key = "txt_Outbox_Discard_Later";

    private Label? _caption;
    private Node? _items;
    private Node? _empty;
    private bool _changed;
    private ILogger? _log;

    public Label Caption_Label { get => _caption ?? throw Missing(); set => _caption = value; }
    public Node Items_Node { get => _items ?? throw Missing(); set => _items = value; }
    public Node Empty_Row { get => _empty ?? throw Missing(); set => _empty = value; }

    /// <summary>The open discard question, while it is open.</summary>
    public Node? Question { get; private set; }

    /// <summary>The items shown now, in order.</summary>
    public IReadOnlyList<Outbox_Item> Shown { get; private set; } = [];

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(IH_Outbox));

    private AppSession Session => AppSession.Of(Stage);

    protected override void OnEnable()
    {
        Session.Outbox.Store.Changed += Outbox_Changed;
        Show();
    }

    protected override void OnDisable() => Session.Outbox.Store.Changed -= Outbox_Changed;

    protected override void LateUpdate()
    {
        if (!_changed) return;
        _changed = false;
        Show();
    }

    /// <summary>Sends the outbox now; offline, once a probe finds the server.</summary>
    public void btn_Send_Now()
    {
        Log.LogInformation("Send now: {Count} items wait", Shown.Count);
        if (Stage.FindComponent<Offline_Mode>() is { } offline) offline.Probe();
        else Session.Outbox_Sender.Kick();
    }

    /// <summary>Asks whether to discard <paramref name="item"/> and the later items of its work order.</summary>
    public void Ask_Discard(Outbox_Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Question is { IsDestroyed: false }) return;
        var words = LocalizationManager.instance;
        var later = Session.Outbox.Later_Of(item).Count;
        var question = words.GetWord(Discard_Question_Key)
            + (later > 0 ? " " + words.GetWord(Discard_Later_Key).Replace("{0}", later.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal) : "");
        Question = Pop_Up_Handler.Create_Yes_No(words.GetWord("txt_Outbox_Discard"), question, _ => Discard(item), null);
    }

    private void Discard(Outbox_Item item)
    {
        Question?.Destroy();
        Question = null;
        var discarded = Session.Outbox.Discard(item);
        Log.LogInformation("Outbox item {Id} ({Action} of {Work_Order}) discarded with {Later} later items", item.Id, item.Action, item.Work_Order, discarded.Count - 1);
        if (discarded.Any(i => i.Action == Outbox_Action.Create)) core.Shared.lst_Work_Orders.RemoveAll(w => w.Identificador == item.Work_Order);
        // The lists take the server's version again at the next download; online that is now.
        if (Stage.FindComponent<IH_Gestion_OT>() is { Read_Only: null } screen) screen.btn_Refresh_OT();
    }

    /// <summary>Settles <paramref name="item"/>, in conflict, with the user's values or the server's, and sends it.</summary>
    public void Settle(Outbox_Item item, bool keep_Mine)
    {
        ArgumentNullException.ThrowIfNull(item);
        var settled = Session.Outbox.Settle(item, keep_Mine);
        Log.LogInformation("Outbox item {Id} of {Work_Order} settled keeping {Kept} values", item.Id, item.Work_Order, keep_Mine ? "the user's" : "the server's");
        var listed = core.Shared.lst_Work_Orders.FindIndex(w => w.Identificador == item.Work_Order);
        if (listed >= 0) core.Shared.lst_Work_Orders[listed] = settled;
        btn_Send_Now();
    }

    private void Outbox_Changed() => _changed = true;

    private void Show()
    {
        var words = LocalizationManager.instance;
        var session = Session;
        Shown = session.Outbox.Store.Unsent(session.User.CodDirectorioActivo);
        foreach (var row in Items_Node.Children.ToList()) row.Destroy();
        foreach (var item in Shown)
        {
            var discard = Outbox_Panel.Item_Row(Items_Node, item, Outbox_Lines.Work_Order(item, words.GetWord), Outbox_Lines.Detail(item, words.GetWord, words.Lang));
            // An item on its way has an outcome nobody knows yet: it cannot be taken back.
            discard.Node.SetActive(item.State != Outbox_State.Sending);
            discard.OnClick.AddListener(() => Ask_Discard(item));
            if (item.State != Outbox_State.Conflict) continue;
            var (mine, server) = Outbox_Panel.Conflict_Rows(discard, Outbox_Lines.Conflicts(Work_Order_Outbox.Conflicts(item), words.GetWord, words.Lang));
            mine.OnClick.AddListener(() => Settle(item, keep_Mine: true));
            server.OnClick.AddListener(() => Settle(item, keep_Mine: false));
        }
        Empty_Row.SetActive(Shown.Count == 0);
        Caption_Label.Value = words.GetWord(Caption_Count_Key) + (Shown.Count > 0 ? " (" + Shown.Count.ToString(CultureInfo.CurrentCulture) + ")" : "");
        Stage.MarkVisualChange();
    }

    private InvalidOperationException Missing() => new($"The outbox card '{TryNode?.Path}' is not built.");
}
