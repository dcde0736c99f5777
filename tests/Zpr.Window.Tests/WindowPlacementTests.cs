using Zpr.Desktop;
using Zpr.Engine.Platform;

namespace Zpr.Window.Tests;

public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement[] Two_Monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 1200, 1000, true)]      // on the first monitor
    [InlineData(2000, 10, 1200, 1000, true)]     // on the second
    [InlineData(1800, 40, 540, 960, true)]       // across both, its title strip on the first
    [InlineData(3300, 40, 540, 960, false)]      // right of every monitor
    [InlineData(-700, 40, 540, 960, false)]      // left of every monitor: less than a grip on screen
    [InlineData(100, -30, 540, 960, false)]      // its title above the top
    [InlineData(100, 1060, 540, 960, false)]     // below the bottom
    [InlineData(0, 0, 2400, 1000, false)]        // wider than every monitor
    [InlineData(0, 0, 1200, 1100, false)]        // taller than every monitor
    [InlineData(100, 50, 200, 960, false)]       // narrower than the window may be
    public void A_saved_place_is_kept_only_on_a_monitor(int x, int y, int width, int height, bool kept)
    {
        var saved = new WindowPlacement(x, y, width, height);
        Assert.Equal(kept ? saved : null, WindowPlacement.Restore(saved, Two_Monitors, 360, 640));
    }

    [Fact]
    public void No_place_or_no_monitor_opens_the_default_window()
    {
        Assert.Null(WindowPlacement.Restore(null, Two_Monitors, 360, 640));
        Assert.Null(WindowPlacement.Restore(new WindowPlacement(0, 0, 540, 960), [], 360, 640));
    }

    [Fact]
    public void The_place_lasts_across_starts_in_the_preferences_file()
    {
        var root = Directory.CreateTempSubdirectory("zpr-placement-");
        try
        {
            var data = new DataDirectory(root.FullName);
            Assert.Null(WindowPlacementStore.Load(new Preferences(data)));
            WindowPlacementStore.Save(new Preferences(data), new WindowPlacement(-1280, 24, 1200, 1000));
            Assert.Equal(new WindowPlacement(-1280, 24, 1200, 1000), WindowPlacementStore.Load(new Preferences(data)));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
