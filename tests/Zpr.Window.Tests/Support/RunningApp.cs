using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Zpr.Desktop;

namespace Zpr.Window.Tests.Support;

/// <summary>
/// The desktop app started as a separate process on the test display, with its own data directory, its own
/// back-end address, an input record and a layout map; drives it by node path and reads back what it saw and drew.
/// </summary>
public sealed class RunningApp : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    private readonly Process _process;
    private readonly XDoTool _xdo;
    private readonly string _root;
    private readonly StringBuilder _output = new();
    private string? _window;

    private RunningApp(Process process, XDoTool xdo, string root, string serverAddress)
    {
        _process = process;
        _xdo = xdo;
        _root = root;
        ServerAddress = serverAddress;
    }

    /// <summary>The back-end address the app was given; nothing else listens there, so the app embeds its own.</summary>
    public string ServerAddress { get; }

    public string DataDirectory => Path.Combine(_root, "data");
    public string RecordPath => Path.Combine(_root, "record.jsonl");
    public string LayoutPath => Path.Combine(_root, "layout.json");

    /// <summary>The node rectangles as of the last wait for the layout.</summary>
    public IReadOnlyDictionary<string, WindowRect> Layout { get; private set; } = new Dictionary<string, WindowRect>();

    public string Window => _window ??= _xdo.WindowOf(_process.Id, Patience);

    public static RunningApp Start(XvfbDisplay display, string scene, params string[] extraArgs)
    {
        var root = Directory.CreateTempSubdirectory("zpr-window-test-").FullName;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        info.ArgumentList.Add(DesktopAssembly());
        foreach (var a in (string[])["--scene", scene, "--record", Path.Combine(root, "record.jsonl"), "--layout", Path.Combine(root, "layout.json"), .. extraArgs])
            info.ArgumentList.Add(a);
        // The app's own settings come only from here: an inherited variable (a server address, a pinned
        // certificate, a settings file) would make it attach to someone else's back-end.
        foreach (var name in info.Environment.Keys.Where(k => k.StartsWith("ZPR_", StringComparison.Ordinal)).ToList())
            info.Environment.Remove(name);
        var serverAddress = $"https://127.0.0.1:{FreeLoopbackPort()}/";
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["ZPR_DATA_DIR"] = Path.Combine(root, "data");
        info.Environment["ZPR_DESARROLLO_URL"] = serverAddress;
        // The tests read the information lines, which the console leaves out by default.
        info.Environment[CommandLineOptions.VerboseVariable] = "1";
        var process = Process.Start(info) ?? throw new InvalidOperationException("The app could not be started.");
        var app = new RunningApp(process, display.XDoTool, root, serverAddress);
        process.OutputDataReceived += (_, e) => app.Log(e.Data);
        process.ErrorDataReceived += (_, e) => app.Log(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return app;
    }

    /// <summary>Waits until the layout map exists and satisfies <paramref name="condition"/> (by default: has <paramref name="path"/>).</summary>
    public IReadOnlyDictionary<string, WindowRect> WaitForLayout(string path, Func<IReadOnlyDictionary<string, WindowRect>, bool>? condition = null)
    {
        condition ??= l => l.ContainsKey(path);
        WaitFor(() =>
        {
            var layout = Read_Layout();
            if (layout is null || !layout.ContainsKey(path) || !condition(layout)) return false;
            Layout = layout;
            return true;
        }, $"the layout map to show '{path}'");
        return Layout;
    }

    /// <summary>
    /// Waits until the layout map shows <paramref name="path"/> and reads the same, every node at the same rectangle,
    /// on two successive polls: the layout has come to rest. A pop-up's card grows over its first frames and the
    /// keyboard's reading order follows the rectangles, so a click or a Tab aimed earlier can land on another control.
    /// </summary>
    public IReadOnlyDictionary<string, WindowRect> WaitForSteadyLayout(string path)
    {
        IReadOnlyDictionary<string, WindowRect>? previous = null;
        WaitFor(() =>
        {
            var before = previous;
            previous = Read_Layout();
            return before is not null && previous is not null && previous.ContainsKey(path)
                && before.Count == previous.Count && before.All(e => previous.TryGetValue(e.Key, out var r) && r == e.Value);
        }, $"the layout map to show '{path}' at rest");
        Layout = previous!;
        return Layout;
    }

    public WindowRect RectOf(string path) =>
        Layout.TryGetValue(path, out var r) ? r
            : throw new KeyNotFoundException($"No active node '{path}' in the layout; it has: {string.Join(", ", Layout.Keys)}");

    public void Click(string path)
    {
        var r = RectOf(path);
        _xdo.Click(Window, r.CenterX, r.CenterY);
    }

    public void Type(string text) => _xdo.TypeAscii(Window, text);

    public void Key(string keysym) => _xdo.Key(Window, keysym);

    public void Resize(int width, int height) => _xdo.Resize(Window, width, height);

    /// <summary>Presses F12 and returns the screenshot the app writes into its data directory.</summary>
    public PngImage Screenshot()
    {
        var folder = Path.Combine(DataDirectory, "screenshots");
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").ToHashSet() : [];
        Key("F12");
        PngImage? image = null;
        WaitFor(() =>
        {
            if (!Directory.Exists(folder)) return false;
            var file = Directory.GetFiles(folder, "*.png").FirstOrDefault(f => !before.Contains(f));
            if (file is null) return false;
            try
            {
                image = PngImage.Load(file);
                return true;
            }
            catch (InvalidDataException)
            {
                return false; // still being written
            }
        }, "a new screenshot after F12");
        return image!;
    }

    private Dictionary<string, WindowRect>? Read_Layout() =>
        File.Exists(LayoutPath) ? JsonSerializer.Deserialize<Dictionary<string, WindowRect>>(File.ReadAllText(LayoutPath), Json) : null;

    public IReadOnlyList<RecordedEvent> Records()
    {
        if (!File.Exists(RecordPath)) return [];
        using var stream = new FileStream(RecordPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var list = new List<RecordedEvent>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            var e = JsonSerializer.Deserialize<RecordedEvent>(line, Json);
            if (e is not null) list.Add(e);
        }
        return list;
    }

    /// <summary>Waits until the record holds an event matching <paramref name="match"/>.</summary>
    public RecordedEvent WaitForRecord(Func<RecordedEvent, bool> match, string what)
    {
        RecordedEvent? found = null;
        WaitFor(() => (found = Records().FirstOrDefault(match)) is not null, what);
        return found!;
    }

    /// <summary>
    /// Clicks a node and waits for the app's record of a new click on it (one more than before, as a node of the same
    /// path may have been clicked already), aiming again (at its current rect) when a click is lost on a busy machine;
    /// a node that moved while it appeared is found again in the layout.
    /// </summary>
    public void ClickAndConfirm(string path, int attempts = 3)
    {
        var before = Clicks_On(path);
        for (var attempt = 1; ; attempt++)
        {
            WaitForLayout(path);
            Click(path);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(4))
            {
                if (Clicks_On(path) > before) return;
                if (_process.HasExited) throw new InvalidOperationException($"The app exited ({_process.ExitCode}) while clicking {path}.\n{Output}");
                Thread.Sleep(100);
            }
            if (attempt == attempts) throw new TimeoutException($"No click on '{path}' reached the app after {attempts} tries.\n{Output}");
        }
    }

    private int Clicks_On(string path) =>
        Records().Count(e => e.Event == "click" && e.Node is not null && e.Node.StartsWith(path, StringComparison.Ordinal));

    public void WaitFor(Func<bool> condition, string what, TimeSpan? patience = null)
    {
        var limit = patience ?? Patience;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (_process.HasExited) throw new InvalidOperationException($"The app exited ({_process.ExitCode}) while waiting for {what}.\n{Output}");
            if (condition()) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"Gave up waiting for {what} after {limit.TotalSeconds} s.\n{Output}");
    }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    private void Log(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>
    /// A loopback port that was free a moment ago, for the app to bind its embedded back-end to shortly after.
    /// Should another listener take it in between, the app logs that a server already answers there instead of
    /// starting its own, which the sign-in test checks for.
    /// </summary>
    private static int FreeLoopbackPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            return ((IPEndPoint)listener.LocalEndpoint).Port;
        }
        finally
        {
            listener.Stop();
        }
    }

    /// <summary>The launcher built next to these tests (a project reference builds it first).</summary>
    public static string DesktopAssembly()
    {
        var path = typeof(RunningApp).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "ZprDesktopAssembly")?.Value
            ?? throw new InvalidOperationException("The test assembly does not say where the desktop app is built.");
        return File.Exists(path) ? path : throw new FileNotFoundException($"The desktop app is not built at {path}.");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        Directory.Delete(_root, recursive: true);
    }
}
