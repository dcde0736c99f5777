using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders;

/// <summary>
/// The keyboard shortcuts of the work-order scene: F5 refresh, Ctrl+N new work order, Ctrl+L load, Ctrl+F the
/// search, Alt+1 to Alt+5 the tabs. Each presses its button only when a tap could: the button is shown, can be
/// used, and no pop-up lies over it; so the shortcuts follow the same permissions as the buttons. Escape is the
/// engine's: it goes to the topmost pop-up that closes, then to the search.
/// </summary>
public sealed class Gestion_OT_Shortcuts : Component
{
    /// <summary>The shortcuts as the options tab lists them: the keys and the word that says what they do.</summary>
    public static readonly IReadOnlyList<(string Keys, string Word)> Listed =
    [
        ("F5", "txt_Atajo_Actualizar"),
        ("Ctrl+N", "txt_Atajo_Nueva_OT"),
        ("Ctrl+L", "txt_Atajo_Cargar_OT"),
        ("Ctrl+F", "txt_Atajo_Buscar"),
        ("Alt+1…5", "txt_Atajo_Pestanas"),
        ("Esc", "txt_Atajo_Escape"),
    ];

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
            (Key.Digit1, KeyModifiers.Alt) => Press(w.btn_Ots_Mantenimiento),
            (Key.Digit2, KeyModifiers.Alt) => Press(w.btn_Ots_Otras),
            (Key.Digit3, KeyModifiers.Alt) => Press(w.btn_Resumen),
            (Key.Digit4, KeyModifiers.Alt) => Press(w.btn_Notificaciones),
            (Key.Digit5, KeyModifiers.Alt) => Press(w.btn_Options),
            _ => false,
        };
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
