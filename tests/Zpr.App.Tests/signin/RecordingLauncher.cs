/*
 * Stands in for the platform's URI launcher: Open notes the address and returns a completed task
 * without opening anything.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;

namespace Zpr.App.Tests.signin;

public sealed class RecordingLauncher : IUriLauncher
{
    public List<string> Opened { get; } = [];

    public Task Open(string uri)
    {
        Opened.Add(uri);
        return Task.CompletedTask;
    }
}
