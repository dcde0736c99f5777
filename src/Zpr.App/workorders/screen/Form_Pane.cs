using qev.norvela.zpr.workorders.form;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The right pane of the wide work-order scene (<see cref="Two_Pane_Rule"/>). Before each layout it narrows the list to
/// its width and takes the open detail form in, without its scrim; on a canvas below the width it gives the form back
/// to the canvas as the card over the list. The form moves whole, so what it holds, unsaved input included, stays.
/// While the notifications tab shows and no form is open, the list takes the whole width and the pane is hidden.
/// It sits on the list's root, which stays active; the pane node beside it is hidden below the width.
/// </summary>
public sealed class Form_Pane : Component
{
    public const string Pane_Name = "pnl_Form_Pane";

    private float _laid_Width = -1;
    private bool _laid_Whole;
    private Node? _pane;
    private Node? _notifications;
    private (IH_PopUp_Detalle_OT Form, Button Send)? _send;

    /// <summary>The pane's node, beside the list on the canvas.</summary>
    public Node Pane => _pane ??= Stage.Canvas.Find(Pane_Name) ?? throw new InvalidOperationException($"The work-order scene has no '{Pane_Name}'.");

    /// <summary>The notifications tab's panel, under the list.</summary>
    private Node Notifications => _notifications ??= Node.RequireDescendant(nameof(Gestion_OT_Widgets.pnl_Notifications));

    /// <summary>Whether the scene shows two panes now.</summary>
    public bool Wide => Two_Pane_Rule.Is_Wide(Stage.Screen.Size.X);

    /// <summary>The open detail form, in the pane or over the list; none when no form is open.</summary>
    public IH_PopUp_Detalle_OT? Current
    {
        get
        {
            foreach (var owner in new[] { Pane, Stage.Canvas })
                foreach (var child in owner.Children)
                    if (child is { ActiveSelf: true, IsDestroyed: false } && child.GetComponent<IH_PopUp_Detalle_OT>() is { } form)
                        return form;
            return null;
        }
    }

    protected override void Awake() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var width = Stage.Screen.Size.X;
        var wide = Two_Pane_Rule.Is_Wide(width);
        // The notices have no form of their own: with no form open their tab takes the whole width.
        var whole = wide && Current is null && Notifications.ActiveSelf;
        if (width != _laid_Width || whole != _laid_Whole)
        {
            _laid_Width = width;
            _laid_Whole = whole;
            var list_Width = whole ? width : Two_Pane_Rule.List_Width(width);
            Node.Fill(0, width - list_Width);
            Pane.Fill(list_Width);
            Pane.SetActive(wide && !whole);
        }
        Take_Forms(wide);
        Keep_Enter_In_Form(wide);
    }

    /// <summary>
    /// Enter presses the form's send only while the keyboard is in the form: beside the list, with nothing focused or a
    /// row focused, Enter belongs to the list and opens its selected work order.
    /// </summary>
    private void Keep_Enter_In_Form(bool wide)
    {
        if (Current is not { } form) return;
        if (_send is not { } send || !ReferenceEquals(send.Form, form))
        {
            if (form.Node.FindDescendant(nameof(Detalle_OT_Widgets.btn_Guardar))?.GetComponent<Button>() is not { } button) return;
            send = (form, button);
            _send = send;
        }
        send.Send.IsDefault = !wide || Stage.Events.Selected is Component { TryNode: { } focused } && Under(focused, form.Node);
    }

    private static bool Under(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    private void Take_Forms(bool wide)
    {
        var (from, to) = wide ? (Stage.Canvas, Pane) : (Pane, Stage.Canvas);
        foreach (var child in from.Children.ToArray())
        {
            if (child.IsDestroyed || child.GetComponent<IH_PopUp_Detalle_OT>() is null) continue;
            child.SetParent(to, keepWorldPosition: false);
            // Back on the canvas it goes just above the list: pop-ups opened over it stay over it.
            if (!wide) child.SetSiblingIndex(Pane.SiblingIndex + 1);
            child.Fill();
            if (child.GetComponent<Image>() is { } scrim) scrim.Color = wide ? Gestion_OT_Look.Page : ui.popups.PopUpLook.Scrim;
        }
    }
}
