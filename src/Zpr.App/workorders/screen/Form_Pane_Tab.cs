using qev.norvela.zpr.lists;
using qev.norvela.zpr.workorders.form;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// Tab from the list into the work order open beside it: while the list has the keyboard (nothing focused, or one of
/// its rows), Tab goes to the form's first field instead of the first control of the reading order, which runs across
/// both panes and would reach the form only after the header, tabs and filters. Anywhere else Tab keeps that order.
/// </summary>
public sealed class Form_Pane_Tab : Component
{
    private Form_Pane? _pane;
    private SLH_Dynamic? _list;
    private ISelectHandler? _focus_Before;

    private Form_Pane Pane => _pane ??= Node.RequireComponent<Form_Pane>();

    private SLH_Dynamic List => _list ??= Node.RequireDescendant(Gestion_OT_Layout.List_Scroll).RequireComponent<SLH_Dynamic>();

    protected override void Update()
    {
        // The focus as the last frame left it: the engine has moved it for this frame's Tab already.
        if (!Tab_Pressed() || !Pane.Wide || Pane.Current is not { } form || !List_Had_Keyboard(_focus_Before)) return;
        var order = FocusScope.Of(Stage).Focusables;
        var fields = form.Node.FindDescendant(nameof(Detalle_OT_Widgets.scr_Detalle)) ?? form.Node;
        var first = -1;
        for (var i = 0; i < order.Count && first < 0; i++)
            if (order[i] is Component { TryNode: { } node } && Under(node, fields)) first = i;
        if (first < 0) return;
        // Moved on from the control before it, as Tab does, so that the field shows its ring and scrolls into view.
        Stage.Events.Select(first > 0 ? order[first - 1] : null);
        Stage.Events.MoveFocus(1);
    }

    protected override void LateUpdate() => _focus_Before = Stage.Events.Selected;

    private bool Tab_Pressed()
    {
        foreach (var key in Stage.Input.Current.Keys)
            if (key.Key == Key.Tab && key.Modifiers == KeyModifiers.None) return true;
        return false;
    }

    private bool List_Had_Keyboard(ISelectHandler? focused) =>
        List.Node.ActiveInHierarchy && List.Content is { } content
        && core.Shared.pestaña is core.Shared.PestañaSeleccionada.Mantenimiento or core.Shared.PestañaSeleccionada.Otras
        && (focused is null || focused is Component { TryNode: { } node } && Under(node, content));

    private static bool Under(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }
}
