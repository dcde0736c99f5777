using System.Numerics;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The selected work order of the list: the one opened last, or the one the arrow keys moved to. Its row is marked
/// wherever the recycling list makes it; Up and Down move the selection and scroll it into view, Enter opens it as a
/// tap on its row would. The keys belong to the list only while it has the keyboard: nothing else focused but one of
/// its rows, and no pop-up or card over it. That is judged by the focus as the key came, before the engine handled the
/// key: an Enter that ended the edit of a form's field and pressed its send leaves nothing focused, and is not the list's.
/// On a portrait window the mark shows only once the arrows moved the selection: a tapped row stays as the portrait
/// list always showed it.
/// </summary>
public sealed class Work_Order_Selection : Component
{
    private SLH_Dynamic? _list;
    private ISelectHandler? _focus_Before;

    /// <summary>The selected work order's identifier; null while none is selected.</summary>
    public string? Selected { get; private set; }

    private SLH_Dynamic List => _list ??= Node.RequireDescendant(Gestion_OT_Layout.List_Scroll).RequireComponent<SLH_Dynamic>();

    private bool _by_Keys;

    /// <summary>Selects <paramref name="wo"/>, opened: its row is marked from the next layout on.</summary>
    public void Select(DO_Work_Order wo) => Select(wo, by_Keys: false);

    private void Select(DO_Work_Order wo, bool by_Keys)
    {
        if (Selected == wo.Identificador) return;
        Selected = wo.Identificador;
        _by_Keys = by_Keys;
        Stage.MarkVisualChange();
    }

    protected override void Update()
    {
        var focused = _focus_Before;
        foreach (var key in Stage.Input.Current.Keys)
        {
            if (key.Modifiers != KeyModifiers.None) continue;
            switch (key.Key)
            {
                case Key.Up when Has_Keyboard(focused): Step(-1); break;
                case Key.Down when Has_Keyboard(focused): Step(1); break;
                // A focused row's button is pressed by the engine itself.
                case Key.Enter when focused is null && Stage.Events.Selected is null && Has_Keyboard(focused): Open(); break;
            }
        }
    }

    protected override void LateUpdate()
    {
        _focus_Before = Stage.Events.Selected;
        if (List.Content is not { } content) return;
        var marked = _by_Keys || Two_Pane_Rule.Is_Wide(Stage.Screen.Size.X) ? Selected : null;
        foreach (var row in content.GetComponentsInChildren<SLCH_Work_Order>())
            if (row.dato is DO_Work_Order wo) row.Mark_Selected(marked is not null && wo.Identificador == marked);
    }

    /// <summary>Whether the list of a work-order tab is shown, under no pop-up, and nothing outside its rows has focus.</summary>
    private bool Has_Keyboard(ISelectHandler? focused)
    {
        if (!List.Node.ActiveInHierarchy || List.Content is not { } content || !Rows_Of_Work_Orders()) return false;
        var scope = FocusScope.Of(Stage);
        if (!scope.Contains(List)) return false;
        return focused is not Component { TryNode: { } node } || Under(node, content);
    }

    private static bool Under(Node node, Node ancestor)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    private static bool Rows_Of_Work_Orders() =>
        core.Shared.pestaña is core.Shared.PestañaSeleccionada.Mantenimiento or core.Shared.PestañaSeleccionada.Otras;

    private void Step(int step)
    {
        var cells = List.Cells;
        var current = cells.FindIndex(c => c is DO_Work_Order wo && wo.Identificador == Selected);
        var offset = List.Content!.Rect.AnchoredPosition.Y;
        var top = List.Cell_Size > 0 ? (int)MathF.Ceiling(offset / List.Cell_Size) : 0;
        var next = Row_Step.Next(current, step, cells.Count, top);
        if (next < 0 || cells[next] is not DO_Work_Order wo) return;
        Select(wo, by_Keys: true);
        var view = List.Content.Parent?.Rect.Size.Y ?? 0;
        var furthest = MathF.Max(0, List.Size_Contenido - view);
        var y = MathF.Min(Row_Step.Reveal(next, List.Cell_Size, view, offset), furthest);
        if (y != offset) List.Content.Rect.AnchoredPosition = new Vector2(List.Content.Rect.AnchoredPosition.X, y);
    }

    private void Open()
    {
        if (List.Cells.Find(c => c is DO_Work_Order wo && wo.Identificador == Selected) is DO_Work_Order selected)
            SLCH_Work_Order.Open(Stage, selected);
    }
}
