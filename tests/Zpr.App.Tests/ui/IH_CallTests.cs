/*
 * Checks the call button on a headless host: what it hands to the launcher, and what it logs when
 * the launcher fails. FakeLauncher stands in for the device and keeps the URIs and tasks, Button
 * wires it to an IH_Call node, and the tests run frames so that the outcome can reach the log.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.ui;

public class IH_CallTests
{
    private sealed class FakeLauncher(Func<string, Task> open) : IUriLauncher
    {
        public List<string> Opened { get; } = [];
        public List<Task> Returned { get; } = [];

        public Task Open(string uri)
        {
            Opened.Add(uri);
            // The URI is recorded before open runs. If open throws at once, no task is added to
            // Returned.
            var task = open(uri);
            Returned.Add(task);
            return task;
        }
    }

    private readonly RecordingLogger _log = new();
    private readonly HeadlessHost _host;

    public IH_CallTests()
    {
        // The Trace level lets every log line through to the recorder.
        var loggers = LoggerFactory.Create(b => b.AddProvider(_log).SetMinimumLevel(LogLevel.Trace));
        _host = new HeadlessHost(loggers: loggers);
    }

    private IH_Call Button(IUriLauncher launcher) =>
        new Node("btn_Call", _host.Stage.Canvas).Add<IH_Call>(c =>
        {
            c.Phone_Number = "+34900123456";
            c.Launcher = launcher;
        });

    [Fact]
    public void The_call_button_only_hands_the_number_to_the_dialer()
    {
        var launcher = new FakeLauncher(_ => Task.CompletedTask);
        var call = Button(launcher);

        call.Call();
        // The frames give a late failure the chance to be logged before the empty error log is
        // checked.
        _host.RunFrames(3);

        Assert.Equal(["tel: +34900123456"], launcher.Opened);
        Assert.Equal("+34900123456", call.Phone_Number);
        Assert.Empty(_log.Texts(LogLevel.Error));
    }

    /// <summary>
    /// Three ways to fail: a throw before there is a task, a task that has already failed, and a
    /// task that fails after yielding.
    /// </summary>
    public static TheoryData<Func<string, Task>> Failures => new()
    {
        { _ => throw new InvalidOperationException("no dialer") },
        { _ => Task.FromException(new InvalidOperationException("no dialer")) },
        { async _ => { await Task.Yield(); throw new InvalidOperationException("no dialer"); } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_device_that_cannot_dial_logs_the_failure_and_stays_as_it_was(Func<string, Task> open)
    {
        var launcher = new FakeLauncher(open);
        var call = Button(launcher);

        call.Call();
        // The asynchronous failure ends on the thread pool, which a busy test run may start late.
        Assert.True(SpinWait.SpinUntil(() => launcher.Returned.All(t => t.IsCompleted), TimeSpan.FromSeconds(30)));
        // The error line is awaited by running frames. Two more frames follow, so a second line
        // for the same failure would break the comparison below.
        _host.RunUntil(() => _log.Texts(LogLevel.Error).Any(), what: "the failure line");
        _host.RunFrames(2);

        Assert.Equal(["Failed to Dial number: no dialer"], _log.Texts(LogLevel.Error));
        Assert.True(call.Node.ActiveInHierarchy);
    }
}
