using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The keyboard shortcuts of the work-order scene: F5 refresh, Ctrl+N new work order, Ctrl+L load, Ctrl+F the
/// search, Alt+1 to Alt+5 the tabs the user sees, in their order. Each presses its button only when a tap could: the
/// button is shown, can be used, and no pop-up lies over it; so the shortcuts follow the same permissions as the
/// buttons. Escape is the engine's: it goes to the topmost pop-up that closes, then to the search.
/// </summary>
public sealed class Gestion_OT_Shortcuts : Component
{
    public const string Tabs_Word = "txt_Atajo_Pestanas";

    /// <summary>
    /// The shortcuts of the user whose screen <paramref name="w"/> is, as the options tab lists them: the keys and the
    /// word that says what they do; new and load only with their buttons, the tab keys as many as the tabs shown.
    /// </summary>
    internal static IReadOnlyList<(string Keys, string Word)> Listed(Gestion_OT_Widgets w)
    {
        List<(string Keys, string Word)> listed = [("F5", "txt_Atajo_Actualizar")];
        if (w.btn_New_OT.Node.ActiveSelf) listed.Add(("Ctrl+N", "txt_Atajo_Nueva_OT"));
        if (w.btn_Load_OT.Node.ActiveSelf) listed.Add(("Ctrl+L", "txt_Atajo_Cargar_OT"));
        listed.Add(("Ctrl+F", "txt_Atajo_Buscar"));
        listed.Add(("Alt+1…" + Shown_Tabs(w).Count.ToString(System.Globalization.CultureInfo.InvariantCulture), Tabs_Word));
        listed.Add(("Esc", "txt_Atajo_Escape"));
        return listed;
    }

    /// <summary>The tab buttons the user sees, in their order on the strip.</summary>
    internal static IReadOnlyList<Button> Shown_Tabs(Gestion_OT_Widgets w) =>
        [.. new[] { w.btn_Ots_Mantenimiento, w.btn_Ots_Otras, w.btn_Resumen, w.btn_Notificaciones, w.btn_Options }.Where(b => b.Node.ActiveSelf)];

    private IH_Gestion_OT? _screen;

    private IH_Gestion_OT Screen => _screen ??= Node.RequireComponent<IH_Gestion_OT>();

    protected override void Update()
    {
        foreach (var key in Stage.Input.Current.Keys) Handle(key);
    }

    /// <summary>Does what <paramref name="key"/> stands for; false when it is no shortcut or its button cannot be pressed now.</summary>
    public bool Handle(KeyPress key)
    {
        var w = Screen.W;
        return (key.Key, key.Modifiers) switch
        {
            (Key.F5, KeyModifiers.None) => Press(w.btn_Refresh),
            (Key.N, KeyModifiers.Control) => Press(w.btn_New_OT),
            (Key.L, KeyModifiers.Control) => Press(w.btn_Load_OT),
            (Key.F, KeyModifiers.Control) => Focus_Search(),
            (Key.Digit1 or Key.Digit2 or Key.Digit3 or Key.Digit4 or Key.Digit5, KeyModifiers.Alt) => Press_Tab(key.Key - Key.Digit1),
            _ => false,
        };
    }

    /// <summary>The tab at <paramref name="index"/> among those shown; a number past the last is nothing.</summary>
    private bool Press_Tab(int index)
    {
        var tabs = Shown_Tabs(Screen.W);
        return index < tabs.Count && Press(tabs[index]);
    }

    private bool Press(Button button)
    {
        if (!Reachable(button.Node) || !button.IsInteractable) return false;
        ((ISubmitHandler)button).OnSubmit();
        return true;
    }

    private bool Focus_Search()
    {
        var field = Screen.Search.Field;
        if (!Reachable(field.Node)) return false;
        Screen.Search.Focus();
        return true;
    }

    /// <summary>Whether a tap on the middle of <paramref name="node"/> would reach it: shown, and not under a pop-up.</summary>
    private bool Reachable(Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        for (var hit = Stage.Events.Raycast(node.Rect.WorldRect.Center); hit is not null; hit = hit.Parent)
            if (ReferenceEquals(hit, node)) return true;
        return false;
    }
}
