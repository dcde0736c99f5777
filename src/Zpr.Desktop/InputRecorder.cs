using System.Text.Json;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Window;

namespace Zpr.Desktop;

/// <summary>
/// The app's own record of the input it received, one JSON object per line: pointer presses and
/// releases with the node hit, clicks, key presses and typed text. Lines are flushed as they happen
/// so a test can read them while the app runs.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly Stage _stage;
    private readonly RaylibHost _host;
    private readonly StreamWriter _out;
    private long _frame;

    public InputRecorder(Stage stage, RaylibHost host, string path)
    {
        _stage = stage;
        _host = host;
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir) Directory.CreateDirectory(dir);
        _out = new StreamWriter(path, append: false) { AutoFlush = true };
        host.InputRead += OnInput;
        stage.Events.Clicked += OnClicked;
    }

    private void OnInput(InputSnapshot input)
    {
        _frame = _stage.FrameCount + 1;
        if (input.PrimaryPressed) Pointer("press", input);
        if (input.PrimaryReleased) Pointer("release", input);
        foreach (var key in input.Keys)
            Write(w =>
            {
                w.WriteString("event", "key");
                w.WriteString("key", key.Key.ToString());
                if (key.Modifiers != KeyModifiers.None) w.WriteString("modifiers", key.Modifiers.ToString());
            });
        if (input.Text.Length > 0)
            Write(w =>
            {
                w.WriteString("event", "text");
                w.WriteString("text", input.Text);
            });
    }

    private void Pointer(string kind, InputSnapshot input)
    {
        // Hit-tested as the event system will see it in the coming frame.
        var node = _stage.Events.Raycast(_stage.Screen.WindowToCanvas(input.Pointer));
        Write(w =>
        {
            w.WriteString("event", kind);
            w.WriteNumber("x", input.Pointer.X);
            w.WriteNumber("y", input.Pointer.Y);
            if (node is null) w.WriteNull("node");
            else w.WriteString("node", node.Path);
        });
    }

    private void OnClicked(string path) => Write(w =>
    {
        w.WriteString("event", "click");
        w.WriteString("node", path);
    });

    private void Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", _frame);
            body(w);
            w.WriteEndObject();
        }
        _out.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    public void Dispose()
    {
        _host.InputRead -= OnInput;
        _stage.Events.Clicked -= OnClicked;
        _out.Dispose();
    }
}
