using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui;

/// <summary>
/// The way out of a wait for the server: its button stays hidden for <see cref="Offer_After"/> of the stage's clock
/// after the wait starts, then shows; pressing it, or Escape while it shows, ends the wait and runs what giving up
/// means for that wait. A call that hangs is otherwise only ended by its own time limit, minutes later.
/// </summary>
public sealed class Give_Up_Offer : Component, ICancelHandler
{
    /// <summary>How long a wait runs before it may be given up: a usual answer comes well before.</summary>
    public static readonly TimeSpan Offer_After = TimeSpan.FromSeconds(8);

    private Action? _give_Up;
    private DateTimeOffset _since;

    /// <summary>The button that gives up, a child of this node, hidden until the offer is due.</summary>
    public Button? Button { get; set; }

    /// <summary>True while the button shows.</summary>
    public bool Offered => Button is { Node.ActiveSelf: true } && _give_Up is not null;

    /// <summary>A wait starts: the button shows after <see cref="Offer_After"/>, and pressing it runs <paramref name="give_Up"/>.</summary>
    public void Start_Waiting(Action give_Up)
    {
        _give_Up = give_Up;
        _since = Stage.TimeProvider.GetUtcNow();
        Show(false);
    }

    /// <summary>The wait ended by itself (an answer, a failure): nothing is offered any more.</summary>
    public void Stop_Waiting()
    {
        _give_Up = null;
        Show(false);
    }

    public void Give_Up()
    {
        var give_Up = _give_Up;
        if (give_Up is null) return;
        Stop_Waiting();
        give_Up();
    }

    protected override void Awake()
    {
        Button?.OnClick.AddListener(Give_Up);
        Show(false);
    }

    protected override void Update()
    {
        if (_give_Up is not null && !Offered && Stage.TimeProvider.GetUtcNow() - _since >= Offer_After) Show(true);
    }

    bool ICancelHandler.OnCancel()
    {
        if (!Offered) return false;
        Give_Up();
        return true;
    }

    private void Show(bool shown)
    {
        if (Button is null || Button.Node.ActiveSelf == shown) return;
        Button.Node.SetActive(shown);
        Stage.MarkVisualChange();
    }
}
