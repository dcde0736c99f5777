using Raylib_cs;

namespace Zpr.BareWindow;

/// <summary>
/// The floor of the launcher's start: a raylib window of the launcher's size and title that draws one
/// cleared frame and prints when that frame was shown (Unix milliseconds), then closes.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "zpr");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.White);
        Raylib.EndDrawing();
        Console.WriteLine(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        Raylib.CloseWindow();
        return 0;
    }
}
