using System.Runtime.CompilerServices;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// The controller of a message pop-up: its widgets, set by its template, and the instance operations
/// its buttons use. The class-level makers (the other part of this class) build each kind of pop-up.
/// Escape presses the button that sends, deletes and changes nothing, as each maker names it (the shown
/// cancel button, or an accept button that only closes); a pop-up with none keeps Escape from reaching
/// what lies beneath it.
/// </summary>
public sealed partial class Pop_Up_Handler : Component, ICancelHandler
{
    private Label? _title;
    private Label? _message;
    private Label? _details;
    private Label? _button_accept_Text;
    private Label? _button_cancel_Text;
    private Button? _accept_Button;
    private Button? _details_Button;
    private Button? _cancel_Button;
    private Node? _main_Panel;
    private bool _escape_Cancels;
    private bool _escape_Accepts;

    public Label title { get => Widget(_title); set => _title = value; }
    public Label message { get => Widget(_message); set => _message = value; }
    public Label details { get => Widget(_details); set => _details = value; }
    public Label button_accept_Text { get => Widget(_button_accept_Text); set => _button_accept_Text = value; }
    public Label button_cancel_Text { get => Widget(_button_cancel_Text); set => _button_cancel_Text = value; }
    public Button accept_Button { get => Widget(_accept_Button); set => _accept_Button = value; }
    public Button details_Button { get => Widget(_details_Button); set => _details_Button = value; }
    public Button cancel_Button { get => Widget(_cancel_Button); set => _cancel_Button = value; }

    /// <summary>The warning icon before the title, shown when the pop-up reports an error.</summary>
    public Node? alert_Icon { get; set; }

    /// <summary>The card, as tall as what it shows.</summary>
    public Node main_Panel { get => Widget(_main_Panel); set => _main_Panel = value; }

    /// <summary>The box around <see cref="details"/>: shown only while the card is unfolded, where it has room.</summary>
    public Node? details_Panel { get; set; }

    /// <summary>The details button's arrow, pointing down while folded and up while unfolded.</summary>
    public Image? details_Arrow { get; set; }

    /// <summary>Closes the pop-up: its whole object goes at the end of the frame.</summary>
    public new void Destroy() => Node.Destroy();

    /// <summary>True while the details box is unfolded.</summary>
    public bool Details_Shown => details_Panel is { ActiveSelf: true };

    /// <summary>Unfolds the details box below the message, or folds it; the card grows or shrinks with it.</summary>
    public void Toggle_Details()
    {
        var unfolded = !Details_Shown;
        details_Panel?.SetActive(unfolded);
        if (details_Arrow is not null) details_Arrow.Sprite = unfolded ? PopUpLook.Arrow_Up : PopUpLook.Arrow_Down;
    }

    /// <summary>Enter presses the accept button where that is also the choice Escape takes, one that changes nothing.</summary>
    protected override void Start()
    {
        if (_accept_Button is { } accept) accept.IsDefault = _escape_Accepts && accept.Node.ActiveSelf;
    }

    bool ICancelHandler.OnCancel()
    {
        if (_escape_Cancels && cancel_Button.IsInteractable) cancel_Button.OnClick.Invoke();
        else if (_escape_Accepts && accept_Button.IsInteractable) accept_Button.OnClick.Invoke();
        return true;
    }

    private T Widget<T>(T? widget, [CallerMemberName] string name = "") where T : class =>
        widget ?? throw new InvalidOperationException($"The pop-up '{TryNode?.Path}' has no widget '{name}'.");
}
