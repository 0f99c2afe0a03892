using Highside.Engine.Audio;
using Highside.Engine.Physics;
using Highside.Engine.Rendering;
using Highside.Engine.Services;
using Highside.Engine.UI;

namespace Highside.Engine;

/// <summary>
/// Runs the scene frame by frame. One frame, in order: physics steps (each: physics-step calls, world step,
/// trigger and collision reports), input sampling, first-frame calls, every-frame calls, sequences waiting for
/// the next frame or for seconds, UI fades, after-every-frame calls, drawing (by the host), end-of-frame
/// sequences, destroys that are due, and a requested scene load. It owns every piece of engine state that outlives
/// a scene (scene catalogue, resources, layer matrix, listener and channel volumes and one-shots, UI scale, display
/// options, preferences store, random numbers, the log's recent messages, debug lines, the quit request, and the values the game keeps per
/// program in <see cref="RuntimeLocal{T}"/>), so a new runtime starts clean, and two runtimes on two threads share nothing.
/// </summary>
public sealed class Runtime
{
    private const double Tolerance = 1e-6;
    private readonly List<Component> _components = new();
    // Only components that override a per-frame call are visited for it, in the order they were added.
    private readonly List<Component> _awaitingFirstFrame = new();
    private readonly List<Component> _onFrame = new();
    private readonly List<Component> _onLateFrame = new();
    private readonly List<Component> _onPhysicsStep = new();
    private readonly List<Component> _pendingCreated = new();
    private readonly List<(SceneObject Obj, double Due)> _destroys = new();
    private readonly List<Component> _componentDestroys = new();
    private readonly List<IFrameTicker> _tickers = new();
    private int _building;
    private double _accumulator;
    private string? _pendingSceneName;
    private Action? _pendingSceneBuild;

    public Runtime()
    {
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Focus = new UiFocus(this);
        Scenes = new SceneCatalog(this);
    }

    // The program's runtime, shared by every thread, unless a thread runs one of its own (a race ridden in the
    // background, a runtime apart): then that thread's facades speak to its own and no other thread sees it. A
    // process that runs many programs side by side, one a thread, gives every thread its own from the start.
    private static Runtime _program = new();
    private static volatile bool _everyThreadItsOwn;
    [ThreadStatic] private static Runtime? _thisThread;
    [ThreadStatic] private static bool _threadKeepsItsOwn;

    /// <summary>The runtime that static facades (Time, Input, Objects...) speak to on this thread.</summary>
    public static Runtime Current => _thisThread ?? (_everyThreadItsOwn ? _thisThread = new Runtime() : _program);

    /// <summary>
    /// From now on every thread runs on runtimes of its own, as if each ran inside <see cref="OnOwnRuntime{T}"/>:
    /// for a process that runs many programs at once, one a thread, none of them sharing the program's runtime.
    /// </summary>
    public static void GiveEveryThreadItsOwn() => _everyThreadItsOwn = true;

    /// <summary>Replaces the current runtime with a fresh, empty one (this thread's own on a thread that keeps its own).</summary>
    public static Runtime StartNew()
    {
        var fresh = new Runtime();
        if (_threadKeepsItsOwn || _everyThreadItsOwn) _thisThread = fresh;
        else _program = fresh;
        return fresh;
    }

    /// <summary>
    /// Runs <paramref name="run"/> on this thread with runtimes of its own: it starts on a fresh one, every runtime
    /// started meanwhile is this thread's too, and the program's runtime (and any other thread's) is never touched.
    /// For a worker thread that rides races beside the running game.
    /// </summary>
    public static T OnOwnRuntime<T>(Func<T> run)
    {
        if (_threadKeepsItsOwn) throw new InvalidOperationException("This thread already runs on runtimes of its own.");
        var before = _thisThread;
        _threadKeepsItsOwn = true;
        _thisThread = new Runtime();
        try { return run(); }
        finally
        {
            _thisThread = before;
            _threadKeepsItsOwn = false;
        }
    }

    /// <summary>
    /// Runs <paramref name="run"/> on this thread with this runtime current, then puts the thread's own back: for
    /// work handed to another thread on behalf of a runtime (facades there speak to the runtime that asked).
    /// </summary>
    public T Enter<T>(Func<T> run)
    {
        var running = _thisThread;
        _thisThread = this;
        try { return run(); }
        finally { _thisThread = running; }
    }

    /// <summary>
    /// Builds objects into a runtime of their own that never runs and calls no component, and hands the root to
    /// <paramref name="inspect"/>: a way to check what a builder makes without touching the running scene.
    /// </summary>
    public static T Inspect<T>(Func<SceneObject> build, Func<SceneObject, T> inspect) => Apart(scratch =>
    {
        scratch._building++; // created calls are held back for good
        return inspect(build());
    });

    /// <summary>
    /// Hands <paramref name="run"/> a fresh runtime of its own, current while it runs (it may build a scene in it
    /// and run frames), then puts the running runtime back: a way to try something out beside the running game.
    /// </summary>
    public static T Apart<T>(Func<Runtime, T> run)
    {
        var apart = new Runtime();
        return apart.Enter(() => run(apart));
    }

    public GameClock Time { get; } = new();
    public InputState Input { get; } = new();
    public SceneGraph Scene { get; } = new();
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public UiFocus Focus { get; }
    internal SequenceRunner Sequences { get; }
    public SceneCatalog Scenes { get; }
    public ResourceCatalog Resources { get; } = new();
    public AudioBus Audio { get; } = new();
    public DisplayOptions Display { get; } = new();
    public PreferencesStore Preferences { get; set; } = PreferencesStore.InMemory();
    public RandomSource Random { get; } = new();
    public DebugLines DebugLines { get; } = new();
    public LogBook LogBook { get; } = new();

    // The values kept per runtime for <see cref="RuntimeLocal{T}"/>, by slot; slots are numbered across all of them.
    private static int _localSlots;
    private object?[] _locals = Array.Empty<object?>();

    internal static int NewLocalSlot() => Interlocked.Increment(ref _localSlots) - 1;

    internal T Local<T>(int slot) where T : class, new()
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        return (T)(_locals[slot] ??= new T());
    }

    /// <summary>Set when the game asks the program to quit.</summary>
    public bool QuitRequested { get; internal set; }
    public string ActiveSceneName { get; private set; } = "";
    public int RunningSequences => Sequences.Count;

    /// <summary>Every component of the scene in the order they were added (hosts pick out renderers, sources, cameras).</summary>
    public ListView<Component> Components => new(_components);

    /// <summary>How far game time has moved past the last physics step, as a fraction of a step (for drawing interpolated poses).</summary>
    public float PhysicsInterpolation => (float)Math.Clamp(_accumulator / Time.FixedDeltaTime, 0, 1);

    private bool _holdPhysics;

    /// <summary>The next frame runs no physics step and drops its time (see <see cref="Physics.PhysicsWorld.Renew"/>).</summary>
    internal void HoldPhysicsOneFrame() => _holdPhysics = true;

    /// <summary>Physics steps run in the last frame.</summary>
    public int LastPhysicsSteps { get; private set; }

    /// <summary>Objects torn down so far, destroyed or dropped with their scene: a host that keeps things for objects can tell when to let go.</summary>
    public int TornDown { get; private set; }

    /// <summary>Errors thrown by components and sequences; each is logged and the frame goes on.</summary>
    public List<Exception> Errors { get; } = new();

    public void Frame(float realDelta, Action? draw = null)
    {
        Time.BeginFrame(realDelta);
        // Debug lines are a frame's own: those drawn last frame go, with or without a window to show them.
        DebugLines.Clear();

        _accumulator += Time.FrameDelta;
        if (_holdPhysics)
        {
            _holdPhysics = false;
            _accumulator = 0;
        }
        int steps = 0;
        while (_accumulator + Tolerance >= Time.FixedDeltaTime)
        {
            _accumulator -= Time.FixedDeltaTime;
            PhysicsStep();
            steps++;
        }
        LastPhysicsSteps = steps;

        Input.BeginFrame();
        Ui.RoutePointers();
        Focus.Update();

        int count = _awaitingFirstFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _awaitingFirstFrame[i];
            if (c.FirstFrameCalled || !c.CreatedCalled || !c.IsActiveAndEnabled) continue;
            c.FirstFrameCalled = true;
            try { c.OnFirstFrame(); } catch (Exception e) { ReportError(e, c); }
        }
        _awaitingFirstFrame.RemoveAll(static c => c.FirstFrameCalled || c.IsRemoved);
        Call(_onFrame, Callbacks.Frame);

        Sequences.ResumeFrameWaits();
        TickFrameTickers();

        Call(_onLateFrame, Callbacks.LateFrame);

        // Touch controls that appeared this frame show (or not) from their first drawing on.
        Ui.ShowTouchControls();
        draw?.Invoke();
        Sequences.ResumeEndOfFrame();
        ApplyDestroys();
        ApplySceneLoad();
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        Call(_onPhysicsStep, Callbacks.PhysicsStep);
        Physics.Step(Time.FixedDeltaTime);
        Time.InPhysicsStep = false;
    }

    /// <summary>One per-frame call on every started, enabled and active component of the list (not those added meanwhile).</summary>
    private void Call(List<Component> list, Callbacks which)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.FirstFrameCalled || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (which)
                {
                    case Callbacks.Frame: c.OnFrame(); break;
                    case Callbacks.LateFrame: c.OnLateFrame(); break;
                    default: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception e) { ReportError(e, c); }
        }
    }

    internal void ReportError(Exception e, Component? source)
    {
        Errors.Add(e);
        string where = source == null ? "" : $" in {source.GetType().Name} on \"{source.SceneObject.Name}\"";
        Log.Write($"Error{where}: {e}");
    }

    internal void Register(Component c)
    {
        _components.Add(c);
        var calls = CallbackScan.Of(c.GetType());
        if (calls != Callbacks.None) _awaitingFirstFrame.Add(c);
        if ((calls & Callbacks.Frame) != 0) _onFrame.Add(c);
        if ((calls & Callbacks.LateFrame) != 0) _onLateFrame.Add(c);
        if ((calls & Callbacks.PhysicsStep) != 0) _onPhysicsStep.Add(c);
        EnsureCreated(c);
    }

    /// <summary>Gives a component its created call once its object is active, deferring it while a template builds.</summary>
    internal void EnsureCreated(Component c)
    {
        if (c.CreatedCalled || c.IsRemoved || !c.SceneObject.ActiveInHierarchy) return;
        if (_building > 0)
        {
            _pendingCreated.Add(c);
            return;
        }
        c.CreatedCalled = true;
        try { c.OnCreated(); } catch (Exception e) { ReportError(e, c); }
    }

    /// <summary>Runs a builder with created calls held back until the whole tree exists and is placed.</summary>
    internal SceneObject Build(Func<SceneObject> build, Action<SceneObject> place)
    {
        _building++;
        SceneObject root;
        try
        {
            root = build();
            place(root);
        }
        finally { _building--; }
        if (_building == 0) FlushCreated();
        return root;
    }

    private void FlushCreated()
    {
        for (int i = 0; i < _pendingCreated.Count; i++) EnsureCreated(_pendingCreated[i]);
        _pendingCreated.Clear();
    }

    internal void AddTicker(IFrameTicker ticker)
    {
        if (!_tickers.Contains(ticker)) _tickers.Add(ticker);
    }

    private void TickFrameTickers()
    {
        for (int i = _tickers.Count - 1; i >= 0; i--)
            if (!_tickers[i].Tick(Time)) _tickers.RemoveAt(i);
    }

    internal void ScheduleDestroy(SceneObject obj, float delay)
    {
        obj.DestroyPending = true;
        _destroys.Add((obj, Time.GameTime + Math.Max(0f, delay)));
    }

    internal void ScheduleDestroy(Component c) => _componentDestroys.Add(c);

    internal void StopSequencesOf(Component c) => Sequences.StopAll(c);

    private void ApplyDestroys()
    {
        for (int i = 0; i < _destroys.Count; i++)
        {
            var (obj, due) = _destroys[i];
            if (obj.Exists && Time.GameTime + Tolerance < due) continue;
            obj.TearDown();
            TornDown++;
            _destroys.RemoveAt(i--);
        }
        foreach (var c in _componentDestroys)
        {
            c.Remove();
            c.SceneObject.RemoveComponent(c);
        }
        _componentDestroys.Clear();
        DropRemoved();
    }

    /// <summary>Set when a component is removed, so the lists are compacted only in frames that removed one.</summary>
    internal bool HasRemovals { get; set; }

    private void DropRemoved()
    {
        if (!HasRemovals) return;
        HasRemovals = false;
        _components.RemoveAll(static c => c.IsRemoved);
        _awaitingFirstFrame.RemoveAll(static c => c.IsRemoved);
        _onFrame.RemoveAll(static c => c.IsRemoved);
        _onLateFrame.RemoveAll(static c => c.IsRemoved);
        _onPhysicsStep.RemoveAll(static c => c.IsRemoved);
    }

    internal void RequestSceneLoad(string name, Action build)
    {
        _pendingSceneName = name;
        _pendingSceneBuild = build;
    }

    internal void ApplySceneLoad()
    {
        if (_pendingSceneBuild == null || _pendingSceneName == null) return;
        LoadScene(_pendingSceneName, _pendingSceneBuild);
    }

    private void LoadScene(string name, Action build)
    {
        _pendingSceneBuild = null;
        _pendingSceneName = null;
        foreach (var root in Scene.Roots.ToArray()) root.TearDown();
        TornDown++;
        _destroys.Clear();
        _componentDestroys.Clear();
        DropRemoved();
        _tickers.Clear();
        Sequences.StopEverything();
        Physics.Clear();
        ActiveSceneName = name;
        Build(() => { build(); return null!; }, static _ => { });
    }
}

/// <summary>Something the runtime advances once per frame until it reports that it has finished.</summary>
internal interface IFrameTicker
{
    bool Tick(GameClock clock);
}
