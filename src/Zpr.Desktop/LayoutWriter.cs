using System.Numerics;
using System.Text.Json;
using Zpr.Engine.Scene;
using Zpr.Window;

namespace Zpr.Desktop;

/// <summary>
/// Keeps a JSON file mapping every active node path to its rectangle in window pixels
/// ({"x","y","w","h"}, top-left origin), so external tools can aim at nodes by path.
/// Rewritten whenever the drawing or the window size changes; replaced whole, never half-written.
/// Where siblings share a name, the first one in tree order keeps the path.
/// </summary>
public sealed class LayoutWriter : IDisposable
{
    // The first frames settle layout and fonts; the map is written from then on.
    private const long FirstFrame = 3;

    private readonly Stage _stage;
    private readonly RaylibHost _host;
    private readonly string _path;
    private Vector2? _writtenFor;

    public LayoutWriter(Stage stage, RaylibHost host, string path)
    {
        _stage = stage;
        _host = host;
        _path = Path.GetFullPath(path);
        host.FrameCompleted += OnFrame;
    }

    private void OnFrame()
    {
        if (_stage.FrameCount < FirstFrame) return;
        var size = _stage.Screen.WindowSize;
        if (_writtenFor == size && !_stage.DrawingChanged) return;
        Write();
        _writtenFor = size;
    }

    private void Write()
    {
        if (Path.GetDirectoryName(_path) is { } dir) Directory.CreateDirectory(dir);
        var temp = _path + ".tmp";
        using (var file = File.Create(temp))
        using (var w = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var root in _stage.Roots) Node(w, root, seen);
            w.WriteEndObject();
        }
        File.Move(temp, _path, overwrite: true);
    }

    private void Node(Utf8JsonWriter w, Node node, HashSet<string> seen)
    {
        if (!node.ActiveInHierarchy) return;
        var path = node.Path;
        if (seen.Add(path))
        {
            var world = node.Rect.WorldRect;
            var topLeft = _stage.Screen.CanvasToWindow(new Vector2(world.XMin, world.YMax));
            var bottomRight = _stage.Screen.CanvasToWindow(new Vector2(world.XMax, world.YMin));
            w.WriteStartObject(path);
            w.WriteNumber("x", MathF.Round(topLeft.X, 2));
            w.WriteNumber("y", MathF.Round(topLeft.Y, 2));
            w.WriteNumber("w", MathF.Round(bottomRight.X - topLeft.X, 2));
            w.WriteNumber("h", MathF.Round(bottomRight.Y - topLeft.Y, 2));
            w.WriteEndObject();
        }
        foreach (var child in node.Children) Node(w, child, seen);
    }

    public void Dispose() => _host.FrameCompleted -= OnFrame;
}
