/*
 * Keeps each URI it is asked to open, in order, and opens nothing.
 */
using qev.norvela.zpr.ui;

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
