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

    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--version-mode", "later")]
    [InlineData("--version-mode", "7")]
    [InlineData("--verbose")]
    public void Wrong_arguments_are_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse(args));
}
