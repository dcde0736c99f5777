/*
 * Checks that quitting through ApplicationLifetime runs its Quitting handlers before the stage is
 * asked to stop, and that AppInfo refuses blank arguments. The quit tests build a lifetime on the
 * headless host's stage and then read that stage's QuitRequested and Errors.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;

namespace Zpr.Engine.Tests.Platform;

public class ApplicationLifetimeTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Quit_runs_the_handlers_once_before_the_stage_stops()
    {
        var lifetime = new ApplicationLifetime(_host.Stage, new AppInfo("1.363", "com.example.zpr"));
        var seen = new List<bool>();
        // The handler samples QuitRequested as it runs, so a list of exactly one false proves both
        // that the second Quit did nothing and that the handler came before the stop.
        lifetime.Quitting += () => seen.Add(_host.Stage.QuitRequested);

        lifetime.Quit();
        lifetime.Quit();

        Assert.Equal([false], seen);
        Assert.True(_host.Stage.QuitRequested);
        Assert.True(lifetime.IsQuitting);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_others_still_run()
    {
        var lifetime = new ApplicationLifetime(_host.Stage, new AppInfo("1.363", "com.example.zpr"));
        var saved = false;
        // Subscribed first, because a plain event call would end at this exception and leave saved
        // false.
        lifetime.Quitting += () => throw new IOException("disk full");
        lifetime.Quitting += () => saved = true;

        lifetime.Quit();

        Assert.True(saved);
        Assert.IsType<IOException>(Assert.Single(_host.Stage.Errors));
        Assert.True(_host.Stage.QuitRequested);
    }

    [Theory]
    [InlineData("", "com.example.zpr")]
    [InlineData("1.363", " ")]
    public void AppInfo_needs_a_version_and_a_package_identifier(string version, string package) =>
        Assert.ThrowsAny<ArgumentException>(() => new AppInfo(version, package));
}
