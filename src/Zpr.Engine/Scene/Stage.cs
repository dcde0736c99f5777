using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Zpr.Engine.Input;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Resources;
using Zpr.Engine.Text;

namespace Zpr.Engine.Scene;

/// <summary>
/// The scene tree and its frame loop. One <see cref="Frame"/> runs, in this order: input,
/// posted main-loop work, fixed ticks, start and update with coroutines, late update,
/// layout, draw, end-of-frame work (end-of-frame waits, deferred destroys, scene loads).
/// Layout and draw are skipped in a frame where nothing visible changed (<see cref="MarkVisualChange"/>)
/// and the screen kept its size, and the draw is skipped too when only nodes that drew nothing turned.
/// </summary>
public sealed partial class Stage
{
    // The stage of the code's own flow: it follows awaits and never names another flow's stage, where a
    // thread-static would name whichever stage last ran on a pool thread.
    private static readonly AsyncLocal<Stage?> s_flow = new();

    // The stage whose frame runs on this thread, for code whose flow carries none (a suppressed flow).
    [ThreadStatic] private static Stage? s_running;

    /// <summary>Fixed-rate tick period in seconds.</summary>
    public const double FixedDeltaTime = 0.02;

    /// <summary>At most this many fixed ticks run in one frame; a longer gap drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    private readonly List<Node> _roots = [];
    private readonly List<Component> _live = [];
    private readonly List<Component> _toStart = [];
    private readonly List<object> _toDestroy = [];
    private readonly ILogger _log;
    private long _lastTimestamp;
    private double _fixedAccumulator;
    private bool _started;
    private readonly HashSet<Node> _drawn = [];
    private readonly HashSet<Node> _turned = [];
    private long _changes;
    private long _builtAt = -1;
    private (Vector2 Reference, Vector2 Window) _builtScreen;
    private int _mainThreadId;
    private readonly Dictionary<Type, object> _singles = [];

    public Stage(TimeProvider time, StageOptions? options = null, ILoggerFactory? loggers = null)
    {
        TimeProvider = time;
        Options = options ?? new StageOptions();
        Loggers = loggers ?? NullLoggerFactory.Instance;
        _log = Loggers.CreateLogger("Stage");
        Context = new MainLoopSynchronizationContext();
        Coroutines = new CoroutineScheduler(this);
        Input = new InputSystem(this);
        Events = new EventSystem(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Sprites = new SpriteRegistry();
        TextAssets = new TextAssetRegistry();
        Fonts = Options.Fonts ?? FontSet.LoadDefault();
        Screen = new CanvasScreen(Options.ReferenceResolution);
        MakeCurrent();
    }

    /// <summary>
    /// The stage whose main loop the calling code runs in: the one its flow last made, made current or ran a
    /// frame of, while the calling thread is that stage's main-loop thread; else the stage whose frame runs on
    /// this thread. None off the main loop: code on another thread posts to <see cref="Context"/> or holds its stage.
    /// </summary>
    public static Stage? Current
    {
        get
        {
            if (s_flow.Value is { } own) return own.CheckAccess() ? own : null;
            return s_running is { } running && running.CheckAccess() ? running : null;
        }
    }

    /// <summary>The managed thread that runs this stage's main loop.</summary>
    public int MainThreadId => _mainThreadId;

    public TimeProvider TimeProvider { get; }
    public StageOptions Options { get; }
    public ILoggerFactory Loggers { get; }
    public MainLoopSynchronizationContext Context { get; }
    public CoroutineScheduler Coroutines { get; }
    public InputSystem Input { get; }
    public EventSystem Events { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public SpriteRegistry Sprites { get; }
    public TextAssetRegistry TextAssets { get; }
    public FontSet Fonts { get; }
    public CanvasScreen Screen { get; }

    /// <summary>Seconds of frame time since the first frame.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The draw list of the last frame, in window-independent canvas units (y down).</summary>
    public DrawList LastDrawList { get; private set; } = new();

    /// <summary>True when the last frame's drawing differs from the one before it.</summary>
    public bool DrawingChanged { get; private set; } = true;

    /// <summary>
    /// True when the last frame's layout moved something, so that the next frame lays out again: what this frame drew
    /// may not be the settled picture yet (a component that arranges itself by a rect sees the new one only then).
    /// </summary>
    public bool LayoutPending => _builtAt != _changes;

    /// <summary>Bumped by every visible change; hosts may use it to decide whether to redraw.</summary>
    public long VisualVersion { get; private set; }

    /// <summary>Errors raised by components, posted work or coroutines; logged and kept here.</summary>
    public List<Exception> Errors { get; } = [];

    /// <summary>
    /// The application that runs on this stage, attached once by its composition root, so that code running
    /// in a frame reaches the application of its own stage. The engine never looks inside it.
    /// </summary>
    public object? Application { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<Node> Roots => _roots;
    internal List<Node> RootList => _roots;
    internal Rect CanvasRectForRoots => new(0, 0, Screen.Size.X, Screen.Size.Y);

    /// <summary>The root canvas, made on first use.</summary>
    public Node Canvas
    {
        get
        {
            foreach (var r in _roots)
                if (r.Name == "Canvas" && !r.IsDestroyed) return r;
            var canvas = new Node("Canvas", this) { IsCanvasRoot = true };
            return canvas;
        }
    }

    /// <summary>
    /// Hands this stage's main loop to the calling thread and makes it the stage of the calling flow. A stage is
    /// made current on the thread that makes it; a driver whose flow moved to another thread (a test resuming
    /// after an await) takes the loop over with this before it drives the stage again.
    /// </summary>
    public void MakeCurrent()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        Context.BindToCurrentThread();
        s_flow.Value = this;
    }

    /// <summary>
    /// Hands the main loop of the calling flow's stage to the calling thread and returns that stage; none when the
    /// flow made no stage. For a driver whose own flow an await resumed on another thread, such as a test between
    /// its set-up and its body; application code stays on its main loop or holds its stage instead.
    /// </summary>
    public static Stage? ResumeFlow()
    {
        var own = s_flow.Value;
        own?.MakeCurrent();
        return own;
    }

    /// <summary>True on this stage's main-loop thread.</summary>
    public bool CheckAccess() => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Throws an <see cref="InvalidOperationException"/> unless called on this stage's main-loop thread.</summary>
    public void VerifyAccess()
    {
        if (CheckAccess()) return;
        throw new InvalidOperationException(
            $"The stage was used from thread {Environment.CurrentManagedThreadId}, but its main loop runs on thread {_mainThreadId}. " +
            "Post work for the main loop to the stage's context, or hand the loop over with MakeCurrent first.");
    }

    /// <summary>
    /// The stage's one instance of <typeparamref name="T"/>, made on first use: state that belongs to one running
    /// application, which the class-level names of the code reach through the stage they are called for.
    /// </summary>
    public T Single<T>() where T : class, new() => Single(static () => new T());

    /// <summary>The stage's one instance of <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T Single<T>(Func<T> make) where T : class
    {
        VerifyAccess();
        if (_singles.TryGetValue(typeof(T), out var held)) return (T)held;
        var made = make();
        _singles.Add(typeof(T), made);
        return made;
    }

    /// <summary>Forgets the stage's instance of <typeparamref name="T"/>; the next <see cref="Single{T}()"/> makes a new one.</summary>
    public void ForgetSingle<T>() where T : class
    {
        VerifyAccess();
        _singles.Remove(typeof(T));
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Attaches <paramref name="application"/> to this stage; a stage runs one application for its life.</summary>
    public void AttachApplication(object application)
    {
        ArgumentNullException.ThrowIfNull(application);
        VerifyAccess();
        if (Application is not null) throw new InvalidOperationException("This stage already runs an application.");
        Application = application;
    }

    public void MarkVisualChange()
    {
        VisualVersion++;
        _changes++;
    }

    /// <summary>A rotation changed: it moves no rectangle, so it needs no layout, and no drawing when nothing under it draws.</summary>
    internal void MarkTurned(Node node)
    {
        VisualVersion++;
        _turned.Add(node);
    }

    /// <summary>Finds an active node by name anywhere in the tree.</summary>
    public Node? Find(string name)
    {
        foreach (var root in _roots.ToArray())
            if (root.FindDescendant(name, includeInactive: false) is { } found) return found;
        return null;
    }

    /// <summary>Finds a node by a full path from a root ("Canvas/pnl_Login/btn_Login"); inactive nodes count.</summary>
    public Node? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed) continue;
            if (slash < 0) return root;
            if (root.Find(path[(slash + 1)..]) is { } found) return found;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in _roots.ToArray())
            if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>Runs one frame. <paramref name="input"/> is what the host read since the last frame.</summary>
    public DrawList Frame(InputSnapshot? input = null)
    {
        VerifyAccess();
        // Code running inside the frame captures the main-loop context, so its await
        // continuations come back to a later frame; the caller's own context is restored after.
        var previous = SynchronizationContext.Current;
        var outer = s_running;
        SynchronizationContext.SetSynchronizationContext(Context);
        Enter();
        try
        {
            return RunFrame(input);
        }
        finally
        {
            s_running = outer;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    // The frame's code, and the caller after it, reach this stage as the current one.
    private void Enter()
    {
        s_flow.Value = this;
        s_running = this;
    }

    private DrawList RunFrame(InputSnapshot? input)
    {
        var now = TimeProvider.GetTimestamp();
        var elapsed = 0.0;
        if (!_started) _started = true;
        else elapsed = TimeProvider.GetElapsedTime(_lastTimestamp, now).TotalSeconds;
        _lastTimestamp = now;
        DeltaTime = (float)elapsed;
        Time += elapsed;
        FrameCount++;

        Input.BeginFrame(input ?? InputSnapshot.Idle(Input.LastWindowPointer));
        Guard(Events.Process);
        Context.RunPending(Report);

        _fixedAccumulator += elapsed;
        var steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
            foreach (var c in _live.ToArray())
                if (c.IsActiveAndEnabled && c.Started) Call(c, static x => x.FixedUpdate());
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator %= FixedDeltaTime;

        RunStarts();
        foreach (var c in _live.ToArray())
            if (c.IsActiveAndEnabled && c.Started) Call(c, static x => x.Update());
        Guard(Coroutines.RunUpdatePhase);
        foreach (var c in _live.ToArray())
            if (c.IsActiveAndEnabled && c.Started) Call(c, static x => x.LateUpdate());

        LayoutAndDraw();
        var list = LastDrawList;

        Guard(Coroutines.RunEndOfFramePhase);
        FlushDestroys();
        Guard(Scenes.RunPendingLoad);
        return list;
    }

    private void LayoutAndDraw()
    {
        var screen = (Screen.ReferenceSize, Screen.WindowSize);
        if (_changes != _builtAt || screen != _builtScreen)
        {
            var before = _changes;
            Guard(() => LayoutSystem.Run(this));
            Draw();
            // A layout that moved something runs again in the next frame, until it settles.
            _builtAt = _changes == before ? _changes : before;
            _builtScreen = screen;
        }
        else if (_turned.Any(DrawsUnder))
        {
            Draw();
        }
        else
        {
            DrawingChanged = false;
        }
        _turned.Clear();
    }

    private void Draw()
    {
        var list = DrawListBuilder.Build(this, _drawn);
        DrawingChanged = !list.Equals(LastDrawList);
        LastDrawList = list;
    }

    private bool DrawsUnder(Node node)
    {
        if (_drawn.Contains(node)) return true;
        foreach (var child in node.Children)
            if (DrawsUnder(child)) return true;
        return false;
    }

    /// <summary>Runs Start on components enabled since the last frame.</summary>
    private void RunStarts()
    {
        while (_toStart.Count > 0)
        {
            var batch = _toStart.ToArray();
            _toStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Call(c, static x => x.Start());
            }
        }
    }

    internal void Register(Component c)
    {
        _live.Add(c);
        if (!c.Started) _toStart.Add(c);
    }

    internal void Unregister(Component c) => _live.Remove(c);

    internal void AddRoot(Node node) => _roots.Add(node);
    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal void DeferDestroy(object target)
    {
        if (!_toDestroy.Contains(target)) _toDestroy.Add(target);
    }

    /// <summary>Destroys now what was marked for destruction during this frame.</summary>
    public void FlushDestroys()
    {
        VerifyAccess();
        while (_toDestroy.Count > 0)
        {
            var batch = _toDestroy.ToArray();
            _toDestroy.Clear();
            foreach (var item in batch)
            {
                switch (item)
                {
                    case Node n: n.DestroyImmediate(); break;
                    case Component c: c.DestroyNow(); break;
                }
            }
        }
    }

    private void Call(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { Report(e); }
    }

    private void Guard(Action step)
    {
        try { step(); }
        catch (Exception e) { Report(e); }
    }

    /// <summary>Records and logs an error raised on the main loop.</summary>
    public void Report(Exception e)
    {
        Errors.Add(e);
        _log.LogError(e, "Unhandled error on the main loop");
    }
}
