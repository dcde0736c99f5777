using Microsoft.Extensions.Logging;
using qev.norvela.zpr.signin.offline;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin;

/// <summary>
/// What a start-up cover shows when its step failed: the reason, a retry (the primary button) and an exit, in
/// place of its waiting look. Nothing else can go on from there, so there is no other way out; Escape does nothing.
/// </summary>
public sealed class Start_Up_Failure : Component
{
    public const string Message_Name = "txt_Start_Up_Error";
    public const string Retry_Name = "btn_Start_Up_Retry";
    public const string Exit_Name = "btn_Start_Up_Exit";

    private Action? _retry;

    /// <summary>The cover's waiting look (icon and line), hidden while the failure shows.</summary>
    public Node? Waiting { get; set; }

    public Label Message { get; private set; } = null!;

    /// <summary>The "work offline" button under the two; the version check offers it after a failure of the network.</summary>
    public Offline_Offer? Offline { get; set; }

    public bool Shown => Node.ActiveSelf;

    /// <summary>Shows <paramref name="message"/>; the retry button hides the failure again and runs <paramref name="retry"/>.</summary>
    public void Show(string message, Action retry)
    {
        _retry = retry;
        Offline?.Withdraw();
        Waiting?.SetActive(false);
        Node.SetActive(true);
        Message.Value = message;
    }

    public void Hide()
    {
        Offline?.Withdraw();
        Node.SetActive(false);
        Waiting?.SetActive(true);
    }

    protected override void Awake()
    {
        Message = Require(Message_Name).RequireComponent<Label>();
        Require(Retry_Name).RequireComponent<Button>().OnClick.AddListener(Retry);
        Require(Exit_Name).RequireComponent<Button>().OnClick.AddListener(Exit);
    }

    private void Retry()
    {
        var retry = _retry;
        Hide();
        retry?.Invoke();
    }

    private void Exit()
    {
        Stage.Loggers.CreateLogger(nameof(Start_Up_Failure)).LogInformation("The user closes the application after a failed start-up");
        Stage.Quit();
    }

    private Node Require(string name) =>
        Node.FindDescendant(name) ?? throw new InvalidOperationException($"The start-up failure '{Node.Path}' has no '{name}'.");
}
