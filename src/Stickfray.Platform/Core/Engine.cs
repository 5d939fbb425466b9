using System.Numerics;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Events;
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Timing;

namespace Stickfray.Platform.Core;

/// <summary>
/// One running game world: its objects, the frame loop, time, randomness, clocks, the stages
/// (physics, input) plugged into the loop and its service slots. Everything runs on the thread that
/// calls <see cref="Tick"/>; one engine per thread is the rule, and <see cref="Current"/> says which.
/// </summary>
public sealed partial class Engine : IDisposable
{
    // The engine whose code runs on this thread: set by the constructor, by every tick and build, and
    // by MakeCurrent. Statics that stand for "the instance" (the catalogue, the store facade, the
    // camera shake) read their value from this engine's service slots.
    [ThreadStatic]
    private static Engine? currentOnThread;

    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _fixedUpdaters = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<List<Component>> _buildBatches = [];
    private readonly List<GameObject> _activationScratch = [];
    // Copies of the changed objects, one per nesting level (a callback may switch objects again), kept for
    // reuse: a pooled object is switched on and off with every use and must not cost an allocation.
    private readonly List<List<GameObject>> _activationCopies = [];
    private int _activationDepth;
    private int _destroyedSinceCompaction;
    private double _accumulator;
    private bool _disposed;

    /// <summary>
    /// Makes an empty engine and makes it the current one of the calling thread.
    /// </summary>
    /// <param name="seed">Seeds <see cref="Random"/> (the same seed gives the same run) and, mixed with a constant, <see cref="CosmeticRandom"/>.</param>
    /// <param name="localClock">The calendar clock; the system's local time when none is given.</param>
    public Engine(ulong seed = 1, ILocalClock? localClock = null)
    {
        Time = new GameTime();
        Random = new GameRandom(seed);
        CosmeticRandom = new GameRandom(seed ^ 0xC0FFEE1234567UL);
        LocalClock = localClock ?? new SystemLocalClock();
        Coroutines = new CoroutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Services = new EngineServices(this);
        currentOnThread = this;
    }

    /// <summary>
    /// The engine running on this thread: the one ticking or building now, else the one made (or made
    /// current) last on this thread; none when there is none or it was disposed.
    /// </summary>
    public static Engine? Current => currentOnThread is { _disposed: false } e ? e : null;

    internal static void RestoreCurrent(Engine? previous) => currentOnThread = previous;

    /// <summary>This engine's service slots: the single instance of each scene-wide and application-wide service.</summary>
    public EngineServices Services { get; }

    /// <summary>Makes this the engine of the calling thread until the returned scope is disposed (then the previous one is back).</summary>
    public CurrentEngineScope MakeCurrent()
    {
        var previous = currentOnThread;
        currentOnThread = this;
        return new CurrentEngineScope(previous);
    }

    /// <summary>This engine's clock: frame and fixed-step deltas, time scale and counters, advanced by <see cref="Tick"/>.</summary>
    public GameTime Time { get; }

    /// <summary>Randomness that decides what happens in the game; seeded for reproducible runs.</summary>
    public GameRandom Random { get; }

    /// <summary>Randomness for looks only (particles, shake jitter), kept apart so drawing never changes play.</summary>
    public GameRandom CosmeticRandom { get; }

    /// <summary>The local calendar date and time.</summary>
    public ILocalClock LocalClock { get; set; }

    /// <summary>The physics simulation, stepped once per fixed step; none runs no physics.</summary>
    public IPhysicsStage? Physics { get; set; }

    /// <summary>Raised at the start of every frame, before the fixed steps: input and UI events.</summary>
    public GameEvent FrameStarted { get; } = new();

    /// <summary>Raised at the end of every frame, after the late updates.</summary>
    public GameEvent FrameEnded { get; } = new();

    /// <summary>
    /// Raised at the start of every fixed step, before its fixed updates (<see cref="GameTime.FixedStepCount"/>
    /// already numbers the step): what the step is to act on, such as the players' commands, is fixed here.
    /// </summary>
    public GameEvent FixedStepStarting { get; } = new();

    /// <summary>Raised when a component callback, sequence or delayed call throws; the loop goes on. Without a subscriber each error goes to the log.</summary>
    public GameEvent<Exception, string> ErrorRaised { get; } = new();

    /// <summary>Exceptions caught from game code so far.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Moves whenever any object's layer changes, so the physics layer can refresh its filters.</summary>
    public long LayerChangeStamp { get; internal set; }

    internal CoroutineScheduler Coroutines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Live objects, roots and children alike, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    // ---- objects ----

    /// <summary>Makes an empty active object, optionally under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var go = new GameObject(this, name);
        _objects.Add(go);
        go.Registered = true;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        return go;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with the wake-up of new components held back until it returns,
    /// so that every component of the tree exists when the first one wakes.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        using var scope = MakeCurrent();
        var batch = new List<Component>();
        _buildBatches.Add(batch);
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _buildBatches.RemoveAt(_buildBatches.Count - 1);
        }
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        return result;
    }

    /// <summary>Destroys an object and its whole tree now: disable and destroy callbacks run, and it reads as gone.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }
        var wasActive = gameObject.ActiveInHierarchy;
        DestroyTree(gameObject, wasActive);
        gameObject.Transform.Parent?.DetachChildForDestroy(gameObject.Transform);
    }

    /// <summary>Destroys an object after a delay in game seconds.</summary>
    public void Destroy(GameObject? gameObject, float delay)
    {
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }
        if (delay <= 0f)
        {
            Destroy(gameObject);
            return;
        }
        DelayedCalls.AddDestroy(gameObject, delay);
    }

    /// <summary>Removes one component now.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        DestroyComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    private void DestroyTree(GameObject go, bool wasActive)
    {
        // Children first, like a tree being taken apart from its leaves.
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = go.Transform.GetChild(i).GameObject;
            DestroyTree(child, wasActive && child.ActiveSelf);
        }
        for (var i = 0; i < go.ComponentCount; i++)
        {
            DestroyComponent(go.GetComponentAt(i));
        }
        go.IsDestroyed = true;
        _destroyedSinceCompaction++;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c.EnableDelivered)
        {
            c.EnableDelivered = false;
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }
        Coroutines.StopAllOf(c);
        DelayedCalls.Cancel(c, null);
        var awoken = c.Awoken;
        c.IsDestroyed = true;
        _destroyedSinceCompaction++;
        if (awoken)
        {
            Guard(c, static x => x.CallOnDestroy(), "OnDestroy");
        }
    }

    /// <summary>Marks an object's tree to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        root.KeepAcrossScenes = true;
    }

    // ---- finding ----

    /// <summary>The first live component of the kind on an active object, or none.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchy)
            {
                var c = go.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>Every live component of the kind on active objects, appended to <paramref name="results"/> in creation order.</summary>
    public List<T> FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (includeInactive ? !go.IsDestroyed : go.ActiveInHierarchy)
            {
                go.GetComponents(results);
            }
        }
        return results;
    }

    /// <summary>The first live root object with the name, or none.</summary>
    public GameObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (go.ActiveInHierarchy && go.Name == name)
            {
                return go;
            }
        }
        return null;
    }

    // ---- lifecycle plumbing ----

    internal void OnComponentAdded(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasFixedUpdate)
        {
            _fixedUpdaters.Add(c);
        }
        if (info.HasUpdate)
        {
            _updaters.Add(c);
        }
        if (info.HasLateUpdate)
        {
            _lateUpdaters.Add(c);
        }
        if (_buildBatches.Count > 0)
        {
            _buildBatches[^1].Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    private bool Building => _buildBatches.Count > 0;

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.CallAwake(), "Awake");
        }
        if (!c.IsDestroyed && c.Enabled && !c.EnableDelivered && c.GameObject.ActiveInHierarchy)
        {
            c.EnableDelivered = true;
            Guard(c, static x => x.CallOnEnable(), "OnEnable");
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled)
        {
            Wake(c);
        }
        else if (c.EnableDelivered)
        {
            c.EnableDelivered = false;
            Guard(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    /// <summary>Recomputes the active-in-hierarchy flag below <paramref name="root"/> and delivers enable/disable.</summary>
    internal void RefreshActivation(GameObject root)
    {
        _activationScratch.Clear();
        CollectChanged(root, _activationScratch);
        if (_activationScratch.Count == 0)
        {
            return;
        }
        // Take a copy: callbacks may switch objects again.
        if (_activationDepth == _activationCopies.Count)
        {
            _activationCopies.Add([]);
        }
        var changed = _activationCopies[_activationDepth++];
        changed.Clear();
        changed.AddRange(_activationScratch);
        try
        {
            Deliver(changed);
        }
        finally
        {
            changed.Clear();
            _activationDepth--;
        }
    }

    private void Deliver(List<GameObject> changed)
    {
        for (var n = 0; n < changed.Count; n++)
        {
            var go = changed[n];
            if (go.IsDestroyed)
            {
                continue;
            }
            var nowActive = go.ActiveInHierarchyCache;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                var c = go.GetComponentAt(i);
                if (c.IsDestroyed)
                {
                    continue;
                }
                if (nowActive)
                {
                    if (!Building)
                    {
                        Wake(c);
                    }
                }
                else
                {
                    if (c.EnableDelivered)
                    {
                        c.EnableDelivered = false;
                        Guard(c, static x => x.CallOnDisable(), "OnDisable");
                    }
                    Coroutines.StopAllOf(c);
                }
            }
        }
    }

    private static void CollectChanged(GameObject go, List<GameObject> changed)
    {
        var now = go.ComputeActiveInHierarchy();
        if (now != go.ActiveInHierarchyCache)
        {
            go.ActiveInHierarchyCache = now;
            changed.Add(go);
        }
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            CollectChanged(go.Transform.GetChild(i).GameObject, changed);
        }
    }

    internal void Guard(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportError(e, $"{what} of {c}");
        }
    }

    internal void ReportError(Exception e, string where)
    {
        ExceptionCount++;
        if (ErrorRaised.Count == 0)
        {
            // Nobody handles errors for this engine: the log gets each one.
            Log.Error($"error in {where}: {e}");
        }
        ErrorRaised.Invoke(e, where);
    }

    // ---- frame loop ----

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real seconds: input stage, fixed steps
    /// (fixed updates and sequences waiting for physics, the physics step, contact callbacks),
    /// updates, delayed calls and sequences, late updates.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var scope = MakeCurrent();
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            realDeltaSeconds = 0f;
        }
        var time = Time;
        time.UnscaledDeltaTime = realDeltaSeconds;
        time.RealTime += realDeltaSeconds;
        var gameDelta = MathF.Min(realDeltaSeconds, time.MaximumDeltaTime) * time.TimeScale;
        time.InFrame = true;

        FrameStarted.Invoke();
        RunScenePending();

        _accumulator += gameDelta;
        var step = time.FixedDeltaTime;
        var steps = 0;
        while (_accumulator + 1e-9 >= step && steps < time.MaxStepsPerFrame)
        {
            RunFixedStep(step);
            _accumulator -= step;
            steps++;
        }
        if (_accumulator >= step)
        {
            // Too far behind: drop the backlog rather than spiral.
            _accumulator %= step;
        }
        time.FixedInterpolation = (float)Math.Clamp(_accumulator / step, 0.0, 1.0);

        time.UpdatePass++;
        time.FrameGameTime += gameDelta;
        time.SetFrameDelta(gameDelta);
        RunPendingStarts();
        RunList(_updaters, static c => c.CallUpdate(), "Update");
        DelayedCalls.Run();
        Coroutines.ResumeFrame();
        RunList(_lateUpdaters, static c => c.CallLateUpdate(), "LateUpdate");
        FrameEnded.Invoke();

        time.FrameCount++;
        Compact();
        time.InFrame = false;
    }

    private void RunFixedStep(float step)
    {
        var time = Time;
        time.InFixedStep = true;
        time.FixedStepCount++;
        try
        {
            try
            {
                FixedStepStarting.Invoke();
            }
            catch (Exception e)
            {
                ReportError(e, "fixed step start");
            }
            RunPendingStarts();
            RunList(_fixedUpdaters, static c => c.CallFixedUpdate(), "FixedUpdate");
            Coroutines.ResumeFixed();
            if (Physics is { } physics)
            {
                try
                {
                    physics.Simulate(step);
                }
                catch (Exception e)
                {
                    ReportError(e, "physics step");
                }
                physics.DispatchContacts();
            }
            time.FixedGameTime += step;
        }
        finally
        {
            time.InFixedStep = false;
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started)
            {
                c.StartQueued = false;
                continue;
            }
            if (c.IsActiveAndEnabled)
            {
                c.Started = true;
                c.StartQueued = false;
                Guard(c, static x => x.CallStart(), "Start");
            }
            else
            {
                // Switched off before it started: it starts when next enabled.
                c.StartQueued = false;
            }
        }
        _pendingStart.RemoveRange(0, count);
    }

    private void RunList(List<Component> list, Action<Component> call, string what)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    ReportError(e, $"{what} of {c}");
                }
            }
        }
    }

    private void Compact()
    {
        if (_destroyedSinceCompaction == 0)
        {
            return;
        }
        _destroyedSinceCompaction = 0;
        _objects.RemoveAll(static go => go.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Destroys every object; the engine cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        using (MakeCurrent())
        {
            for (var i = _objects.Count - 1; i >= 0; i--)
            {
                var go = _objects[i];
                if (!go.IsDestroyed && go.Transform.Parent is null)
                {
                    Destroy(go);
                }
            }
            Compact();
            (Physics as IDisposable)?.Dispose();
        }
        _disposed = true;
        if (ReferenceEquals(currentOnThread, this))
        {
            currentOnThread = null;
        }
    }

    /// <summary>Copies a template at a position and rotation (a shortcut for <see cref="Template.Instantiate(Engine, Vector3, Quaternion, Transform)"/>).</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => template.Instantiate(this, position, rotation, parent);
}

/// <summary>Puts the thread's previous engine back when disposed (see <see cref="Engine.MakeCurrent"/>).</summary>
public readonly struct CurrentEngineScope : IDisposable
{
    private readonly Engine? _previous;
    private readonly bool _active;

    internal CurrentEngineScope(Engine? previous)
    {
        _previous = previous;
        _active = true;
    }

    /// <summary>Makes the previous engine current again.</summary>
    public void Dispose()
    {
        if (_active)
        {
            Engine.RestoreCurrent(_previous);
        }
    }
}
