/*
 * Pins how the command line becomes server options: the defaults without arguments, the value each
 * switch sets, and the arguments that end in an ArgumentException. Parse is called directly and no
 * server is started.
 */
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Versions;

namespace Zpr.LocalServer.Tests;

public class ServerCommandLineTests
{
    [Fact]
    public void No_arguments_give_the_fixed_default_port()
    {
        var options = ServerCommandLine.Parse([]);

        Assert.Equal(LocalServerOptions.DefaultPort, options.Port);
        Assert.False(options.EnableControlEndpoint);
    }

    [Fact]
    public void Arguments_set_port_data_directory_version_and_control()
    {
        var options = ServerCommandLine.Parse(["--port", "6001", "--data-dir", "srv", "--app-version", "1.400", "--version-mode", "Obsolete", "--control"]);

        Assert.Equal(6001, options.Port);
        Assert.Equal("srv", options.DataDirectory);
        Assert.Equal("1.400", options.InstalledAppVersion);
        Assert.Equal(VersionMode.Obsolete, options.VersionMode);
        Assert.True(options.EnableControlEndpoint);
    }

    [Fact]
    public void Arguments_set_the_demo_size_seed_and_request_delay()
    {
        var defaults = ServerCommandLine.Parse([]);
        var options = ServerCommandLine.Parse(["--demo-size", "large", "--demo-seed", "-7", "--stop-delay", "30"]);

        Assert.Equal(DemoSize.Small, defaults.DemoSize);
        Assert.Equal(TimeSpan.FromSeconds(90), defaults.StopRequestDelay);
        Assert.Equal(DemoSize.Large, options.DemoSize);
        // The leading minus has to be read as part of the value and not as the start of another
        // switch.
        Assert.Equal(-7, options.DemoSeed);
        Assert.Equal(TimeSpan.FromSeconds(30), options.StopRequestDelay);
    }

    /// <summary>
    /// The rows cover unknown words, a missing value, an unknown switch and numbers out of range.
    /// The digits given for the size and the mode matter because .NET enum parsing accepts numeric
    /// text, so names alone must be let through. Assert.Throws wants exactly ArgumentException; a
    /// derived type would fail the test.
    /// </summary>
    [Theory]
    [InlineData("--demo-size", "huge")]
    [InlineData("--demo-size", "1")]
    [InlineData("--demo-seed", "x")]
    [InlineData("--stop-delay", "-5")]
    [InlineData("--port")]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--version-mode", "later")]
    [InlineData("--version-mode", "7")]
    [InlineData("--verbose")]
    public void Wrong_arguments_are_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse(args));
}
