using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.signin.offline;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// What a start-up cover shows when its step failed: the reason, a retry (the primary button) and an exit, in
/// place of its waiting look. Nothing else can go on from there, so there is no other way out; Escape does nothing.
/// The retry shows the waiting look while the step runs again; when it fails again, a line under the reason says
/// when it was tried and how many tries failed, so that a failure as quick as the tap still reads as an answer.
/// </summary>
public sealed class Start_Up_Failure : Component
{
    public const string Message_Name = "txt_Start_Up_Error";
    public const string Retry_Name = "btn_Start_Up_Retry";
    public const string Exit_Name = "btn_Start_Up_Exit";
    public const string Result_Name = "txt_Start_Up_Retry_Result";
    public const string Result_Key = "txt_Retry_Result";

    private Action? _retry;
    private Label? _result;
    private int _retries;
    private DateTimeOffset _retried_At;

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
        if (_result is not null) _result.Value = _retries == 0 ? "" : Retry_Result(_retries + 1, _retried_At);
    }

    /// <summary>The line under the reason after a retry failed: when, and which try it was.</summary>
    public static string Retry_Result(int attempt, DateTimeOffset at) =>
        string.Format(CultureInfo.InvariantCulture, ui.localization.LocalizationManager.instance.GetWord(Result_Key), attempt, at.ToString("HH:mm:ss", CultureInfo.InvariantCulture));

    public void Hide()
    {
        Offline?.Withdraw();
        Node.SetActive(false);
        Waiting?.SetActive(true);
    }

    protected override void Awake()
    {
        Message = Require(Message_Name).RequireComponent<Label>();
        _result = Node.FindDescendant(Result_Name)?.GetComponent<Label>();
        Require(Retry_Name).RequireComponent<Button>().OnClick.AddListener(Retry);
        Require(Exit_Name).RequireComponent<Button>().OnClick.AddListener(Exit);
    }

    private void Retry()
    {
        var retry = _retry;
        _retries++;
        _retried_At = Stage.TimeProvider.GetLocalNow();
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
