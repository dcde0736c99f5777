/*
 * Checks which graphics libraries are chosen for loading ahead, and when none are, with a
 * dictionary in place of the environment.
 */
namespace Zpr.Window.Tests;

public sealed class GraphicsPreloadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_driver_is_taken_from_Mesa_s_driver_path_when_it_is_there(bool driverThere)
    {
        var folder = Directory.CreateTempSubdirectory("zpr-dri-").FullName;
        try
        {
            var driver = Path.Combine(folder, "swrast_dri.so");
            if (driverThere) File.WriteAllBytes(driver, []);
            // The variable is a colon-separated list. Its first folder does not exist, so the
            // driver must be found in a later one.
            var environment = new Dictionary<string, string?> { ["LIBGL_DRIVERS_PATH"] = "/nowhere/dri:" + folder };

            var libraries = GraphicsPreload.Libraries(name => environment.GetValueOrDefault(name)).ToList();

            Assert.Equal(["libGL.so.1", "libGLX_mesa.so.0"], libraries.Take(2));
            Assert.Equal(driverThere ? [driver] : [], libraries.Skip(2));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(":0", "nvidia")]
    public void Nothing_is_loaded_without_a_display_or_for_another_vendor_s_libraries(string? display, string? vendor)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["__GLX_VENDOR_LIBRARY_NAME"] = vendor };

        // The same instance as Task.CompletedTask shows that no work was started, which a task
        // that merely ended quickly would not show.
        Assert.Same(Task.CompletedTask, GraphicsPreload.Start(name => environment.GetValueOrDefault(name)));
    }
}
