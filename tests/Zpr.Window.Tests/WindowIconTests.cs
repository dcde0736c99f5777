using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

[Collection(DisplayCollection.Name)]
public sealed class WindowIconTests(XvfbDisplay display)
{
    [Fact]
    public void The_window_carries_the_apps_icon()
    {
        var xprop = Tool.Require("xprop", "x11-utils");
        using var app = RunningApp.Start(display, "99_Widget_Gallery");
        app.WaitForLayout("Canvas");

        // The property's first two numbers are the icon's width and height; its pixels are left out.
        var (exitCode, output, error) = xprop.Run(["-id", app.Window, "-notype", "-len", "8", "_NET_WM_ICON"], display.Name);

        Assert.True(exitCode == 0, error);
        Assert.Contains("Icon (256 x 256)", output);
    }
}
