using Zpr.Engine.Platform;
using Zpr.Window;

namespace Zpr.Desktop;

/// <summary>The window's place between starts, in the preferences: its position and size in pixels.</summary>
public static class WindowPlacementStore
{
    public const string X_Key = "Window_X";
    public const string Y_Key = "Window_Y";
    public const string Width_Key = "Window_Width";
    public const string Height_Key = "Window_Height";

    /// <summary>The place kept, or none when any of its four numbers is missing.</summary>
    public static WindowPlacement? Load(Preferences preferences)
    {
        string[] keys = [X_Key, Y_Key, Width_Key, Height_Key];
        if (!keys.All(preferences.HasKey)) return null;
        return new WindowPlacement(preferences.GetInt(X_Key), preferences.GetInt(Y_Key),
            preferences.GetInt(Width_Key), preferences.GetInt(Height_Key));
    }

    public static void Save(Preferences preferences, WindowPlacement placement)
    {
        preferences.SetInt(X_Key, placement.X);
        preferences.SetInt(Y_Key, placement.Y);
        preferences.SetInt(Width_Key, placement.Width);
        preferences.SetInt(Height_Key, placement.Height);
    }
}
