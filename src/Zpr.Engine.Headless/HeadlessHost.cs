using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Zpr.Engine.Input;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Engine.Headless;

/// <summary>
/// Runs an engine without a window on a fake clock. Frames advance the clock by <see cref="FrameStep"/>;
/// input helpers act on nodes by path, fail with the path when a node is missing, inactive, covered
/// or not interactable, and settle afterwards. Work that ends in real time (a server, a worker thread) is waited for
/// by condition with <see cref="RunUntil(Func{bool}, string, TimeSpan?, TimeSpan?)"/>, bounded by real time. Errors
/// raised on the main loop fail the next step. The host is its test's main loop: each frame hands the stage's loop to
/// the thread the test drives it from, which changes when an await of the test resumes elsewhere.
/// </summary>
public sealed class HeadlessHost
{
    private InputSnapshot? _next;
    private Vector2 _pointer;

    public HeadlessHost(StageOptions? options = null, DateTimeOffset? start = null, ILoggerFactory? loggers = null)
    {
        Time = new FakeTimeProvider(start ?? new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero));
        Stage = new Stage(Time, options, loggers);
        Stage.Input.Clipboard = Clipboard;
        Stage.Screen.SetWindowSize(Stage.Screen.ReferenceSize.X, Stage.Screen.ReferenceSize.Y);
    }

    public Stage Stage { get; }
    public FakeTimeProvider Time { get; }
    public MemoryClipboard Clipboard { get; } = new();
    public TimeSpan FrameStep { get; set; } = TimeSpan.FromMilliseconds(1000.0 / 60);

    /// <summary>When true (the default), an error raised on the main loop throws from the step that saw it.</summary>
    public bool ThrowOnErrors { get; set; } = true;

    /// <summary>Runs one frame after advancing the clock by <paramref name="step"/> (the frame step when null).</summary>
    public DrawList Frame(TimeSpan? step = null)
    {
        Stage.MakeCurrent();
        Time.Advance(step ?? FrameStep);
        var input = _next ?? InputSnapshot.Idle(_pointer);
        _next = null;
        var list = Stage.Frame(input with { WindowSize = Stage.Screen.WindowSize });
        CheckErrors();
        return list;
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Lets <paramref name="span"/> of time pass in frames of at most <paramref name="maxStep"/> (0.1 s by default).</summary>
    public void Advance(TimeSpan span, TimeSpan? maxStep = null)
    {
        var step = maxStep ?? TimeSpan.FromMilliseconds(100);
        while (span > TimeSpan.Zero)
        {
            var s = span < step ? span : step;
            Frame(s);
            span -= s;
        }
    }

    /// <summary>The real time <see cref="RunUntil(Func{bool}, string, TimeSpan?, TimeSpan?)"/> waits at most when its caller names no limit.</summary>
    public TimeSpan RealTimeLimit { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs frames, each advancing the fake clock by <paramref name="step"/> (the frame step when null; zero keeps the
    /// request clocks still), until <paramref name="condition"/> holds. The wait is bounded by real time, not by a count
    /// of frames, because what it waits for (a server's answer, a parse on a worker) runs at the machine's pace: after
    /// <paramref name="realTimeLimit"/> (<see cref="RealTimeLimit"/> when null) it throws a <see cref="TimeoutException"/>
    /// naming <paramref name="what"/>, with the node tree. Each frame is followed by a short sleep so that the work on
    /// other threads gets the processor on a busy machine.
    /// </summary>
    public void RunUntil(Func<bool> condition, string what, TimeSpan? step = null, TimeSpan? realTimeLimit = null)
    {
        var each = step ?? FrameStep;
        RunUntil(condition, what, () => each, realTimeLimit);
    }

    /// <summary>As <see cref="RunUntil(Func{bool}, string, TimeSpan?, TimeSpan?)"/>, with the step of each frame chosen before it runs.</summary>
    public void RunUntil(Func<bool> condition, string what, Func<TimeSpan> step, TimeSpan? realTimeLimit = null)
    {
        var limit = realTimeLimit ?? RealTimeLimit;
        var real = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (real.Elapsed > limit)
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture,
                    $"Gave up waiting for {what} after {limit.TotalSeconds:0.###} s of real time ({frames} frames).\n{Dump()}"));
            Frame(step());
            frames++;
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Runs frames until nothing is posted and the drawing stopped changing; throws a <see cref="TimeoutException"/>
    /// with the node tree when that does not happen within <paramref name="maxFrames"/> frames, since a step that
    /// goes on against a still-moving UI would check a state nobody sees. The default leaves room for the longest
    /// motion that ends by itself, a fast fling (up to about 4.5 s at 60 frames a second); an endless animation
    /// such as a waiting icon never settles, so steps taken while one turns run frames themselves.
    /// </summary>
    public void Settle(int maxFrames = 600)
    {
        Frame();
        for (var i = 0; i < maxFrames; i++)
        {
            Frame();
            if (Stage.Context.Pending == 0 && !Stage.DrawingChanged) return;
        }
        var still = Stage.Context.Pending > 0 ? $"{Stage.Context.Pending} callback(s) still posted to the main loop" : "the drawing still changing";
        throw new TimeoutException($"The UI did not settle within {maxFrames} frames ({still}).\n{Dump()}");
    }

    // ---- finding nodes ----

    /// <summary>A node by full path from a root ("Canvas/pnl/btn_Ok") or by a unique active name.</summary>
    public Node Node(string pathOrName)
    {
        var node = pathOrName.Contains('/') ? Stage.FindPath(pathOrName) : Stage.Find(pathOrName);
        return node ?? throw new InvalidOperationException($"Node '{pathOrName}' does not exist.\n{Dump()}");
    }

    public T Get<T>(string pathOrName) where T : class => Node(pathOrName).RequireComponent<T>();

    // ---- pointer ----

    /// <param name="settle">
    /// False for a click that starts an endless animation, such as a waiting icon, which would never settle:
    /// only the frames of the press and the release run, and the caller runs any further frames.
    /// </param>
    public void Click(string pathOrName, bool settle = true)
    {
        var node = Reachable(pathOrName);
        ClickAt(node.Rect.WorldRect.Center, settle);
    }

    /// <summary>
    /// Clicks a node and then, instead of settling, runs frames until <paramref name="until"/> holds, as
    /// <see cref="RunUntil(Func{bool}, string, TimeSpan?, TimeSpan?)"/> does: for a click whose outcome comes in
    /// real time, such as a server's answer, often with a waiting icon turning meanwhile.
    /// </summary>
    public void Click(string pathOrName, Func<bool> until, string what, TimeSpan? step = null, TimeSpan? realTimeLimit = null)
    {
        Click(pathOrName, settle: false);
        RunUntil(until, what, step, realTimeLimit);
    }

    /// <summary>Press and release at a canvas point (y up); <paramref name="settle"/> as for <see cref="Click"/>.</summary>
    public void ClickAt(Vector2 canvasPoint, bool settle = true)
    {
        MoveTo(canvasPoint);
        Send(new InputSnapshot { Pointer = _pointer, PrimaryDown = true, PrimaryPressed = true });
        Send(new InputSnapshot { Pointer = _pointer, PrimaryReleased = true });
        if (settle) Settle();
    }

    /// <summary>Presses on a node, moves by <paramref name="delta"/> (canvas units, y up) in steps, releases.</summary>
    public void Drag(string pathOrName, Vector2 delta, int steps = 8)
    {
        var node = Reachable(pathOrName, requireInteractable: false);
        DragFrom(node.Rect.WorldRect.Center, delta, steps);
    }

    public void DragFrom(Vector2 canvasStart, Vector2 delta, int steps = 8, bool release = true)
    {
        MoveTo(canvasStart);
        Send(new InputSnapshot { Pointer = _pointer, PrimaryDown = true, PrimaryPressed = true });
        for (var i = 1; i <= steps; i++)
        {
            _pointer = Stage.Screen.CanvasToWindow(canvasStart + delta * (i / (float)steps));
            Send(new InputSnapshot { Pointer = _pointer, PrimaryDown = true });
        }
        if (!release) return;
        Send(new InputSnapshot { Pointer = _pointer, PrimaryReleased = true });
        Settle();
    }

    /// <summary>Turns the wheel over a node (positive scrolls the content down into view of earlier items).</summary>
    public void Scroll(string pathOrName, float wheel)
    {
        var node = Reachable(pathOrName, requireInteractable: false);
        MoveTo(node.Rect.WorldRect.Center);
        Send(new InputSnapshot { Pointer = _pointer, Wheel = wheel });
        Settle();
    }

    /// <summary>Turns the wheel with the pointer resting at a point, as a user does while the page moves under it.</summary>
    public void ScrollAt(Vector2 canvasPoint, float wheel)
    {
        MoveTo(canvasPoint);
        Send(new InputSnapshot { Pointer = _pointer, Wheel = wheel });
        Settle();
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        _pointer = Stage.Screen.CanvasToWindow(canvasPoint);
        Send(new InputSnapshot { Pointer = _pointer });
    }

    // ---- keyboard ----

    /// <summary>Types text into the focused control (any Unicode).</summary>
    public void Type(string text)
    {
        Send(new InputSnapshot { Pointer = _pointer, Text = text });
        Settle();
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None, bool settle = true)
    {
        Send(new InputSnapshot { Pointer = _pointer, Keys = [new KeyPress(key, modifiers)] });
        if (settle) Settle();
    }

    /// <summary>Clicks a field by path and types into it.</summary>
    public void TypeInto(string pathOrName, string text)
    {
        Click(pathOrName);
        Type(text);
    }

    // ---- inspection ----

    /// <summary>The node tree: names, active flags, rects (canvas units) and texts.</summary>
    public string Dump(Node? from = null)
    {
        var sb = new StringBuilder();
        if (from is not null) Write(from, 0);
        else foreach (var root in Stage.Roots) Write(root, 0);
        return sb.ToString();

        void Write(Node n, int depth)
        {
            sb.Append(' ', depth * 2).Append(n.Name);
            if (!n.ActiveSelf) sb.Append(" [inactive]");
            sb.Append(' ').Append(n.Rect.WorldRect);
            if (n.GetComponent<Label>() is { } t && t.Value.Length > 0) sb.Append(" \"").Append(t.Value).Append('"');
            sb.AppendLine();
            foreach (var c in n.Children) Write(c, depth + 1);
        }
    }

    /// <summary>All text visible in the last frame's drawing, in draw order.</summary>
    public IEnumerable<string> DrawnTexts => Stage.LastDrawList.Commands.OfType<DrawText>().Select(t => t.Text);

    private void Send(InputSnapshot snapshot)
    {
        _next = snapshot;
        Frame();
    }

    private Node Reachable(string pathOrName, bool requireInteractable = true)
    {
        Frame();
        var node = Node(pathOrName);
        if (!node.ActiveInHierarchy) throw new InvalidOperationException($"Node '{node.Path}' is inactive.");
        if (requireInteractable)
            foreach (var c in node.Components)
                if (c is IInteractable { IsInteractable: false }) throw new InvalidOperationException($"Node '{node.Path}' is not interactable.");
        var center = node.Rect.WorldRect.Center;
        var hit = Stage.Events.Raycast(center);
        if (hit is null) throw new InvalidOperationException($"Nothing receives the pointer at '{node.Path}' {node.Rect.WorldRect}.");
        for (var n = hit; n is not null; n = n.Parent)
            if (n == node) return node;
        for (var n = node; n is not null; n = n.Parent)
            if (n == hit) return node;
        throw new InvalidOperationException($"Node '{node.Path}' is covered by '{hit.Path}'.");
    }

    private void CheckErrors()
    {
        if (!ThrowOnErrors || Stage.Errors.Count == 0) return;
        var errors = Stage.Errors.ToArray();
        Stage.Errors.Clear();
        throw new AggregateException("Errors on the main loop", errors);
    }
}
