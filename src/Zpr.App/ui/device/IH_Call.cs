using System.Collections;
using Microsoft.Extensions.Logging;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.device;

/// <summary>
/// The call button: opens the dialer with the control centre's number filled in. Nothing is
/// called without the user; on a device that cannot dial, the result line under the buttons says so
/// (and a log line keeps why).
/// </summary>
public sealed class IH_Call : Component
{
    private ILogger? _log;

    /// <summary>The control centre's number, in international form.</summary>
    public string Phone_Number { get; set; } = "";

    public IUriLauncher Launcher { get; set; } = new DesktopUriLauncher();

    /// <summary>The panel that explains the call.</summary>
    public Node? pnl_call_info { get; set; }

    /// <summary>The line that says the device could not dial; hidden until then.</summary>
    public Label? txt_Call_Result { get; set; }

    /// <summary>The words of the result line.</summary>
    public Func<string, string> Word { get; set; } = key => key;

    /// <summary>Click handler of the info button: shows the panel that explains the call.</summary>
    public void Show_Info() => pnl_call_info?.SetActive(true);

    /// <summary>The address handed to the dialer.</summary>
    public string Dial_Address => "tel: " + Phone_Number;

    public void Call()
    {
        Task opening;
        try
        {
            opening = Launcher.Open(Dial_Address);
        }
        catch (Exception e)
        {
            Failed(e);
            return;
        }
        StartCoroutine(Report(opening));
    }

    private IEnumerator Report(Task opening)
    {
        yield return new WaitUntil(() => opening.IsCompleted);
        if (opening.Exception is { } failure) Failed(failure.GetBaseException());
    }

    private void Failed(Exception e)
    {
        _log ??= Stage.Loggers.CreateLogger(nameof(IH_Call));
        _log.LogError("{Failure}", "Failed to Dial number: " + e.Message);
        if (txt_Call_Result is not { } result) return;
        result.Value = Word("txt_No_Dialer");
        result.Node.SetActive(true);
    }
}
