using System.Collections;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Timing;

namespace Stickfray.Platform.Core;

/// <summary>
/// A behaviour on a scene object. Lifecycle: <see cref="Awake"/> once when the object is first
/// active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it is switched, <see cref="Start"/>
/// before its first update, then <see cref="FixedUpdate"/>, contact callbacks, <see cref="Update"/>
/// and <see cref="LateUpdate"/> every step or frame, and <see cref="OnDestroy"/> at the end.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableDelivered;
    internal bool StartQueued;
    internal ComponentTypeInfo TypeInfo = null!;

    /// <summary>The scene object this component is on; set when it is added and never changed.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine that owns this component's object.</summary>
    public Engine Engine => GameObject.Engine;

    /// <summary>The engine's clock: frame and fixed-step deltas, time scale, frame counts.</summary>
    public GameTime Time => GameObject.Engine.Time;

    /// <summary>The name of this component's object.</summary>
    public string Name => GameObject.Name;

    /// <summary>The tag of this component's object.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True once the component (or its object) was destroyed; a destroyed component receives no more callbacks.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the loop (its object must be active too).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }
            _enabled = value;
            GameObject.Engine.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active object, and awake.</summary>
    public bool IsActiveAndEnabled => _enabled && Awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True when this component's object has exactly the tag <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- lookups ----

    /// <summary>The first live component of the kind on the same object, or none.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of the kind on this object or below it, depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of the kind on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Every component of the kind on this object and below it, in tree order, appended to <paramref name="results"/>.</summary>
    public List<T> GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>Every component of the kind on this object and below it, in tree order, as a new array.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence owned by this component's object; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Engine.Coroutines.Start(this, routine);

    /// <summary>Stops one sequence; a null or finished one is ignored.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            GameObject.Engine.Coroutines.Stop(coroutine);
        }
    }

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllCoroutines() => GameObject.Engine.Coroutines.StopAllOf(this);

    /// <summary>Stops the sequence in <paramref name="handle"/> if it runs, then starts <paramref name="routine"/> in it.</summary>
    public Coroutine RestartCoroutine(ref Coroutine? handle, IEnumerator routine)
    {
        StopCoroutine(handle);
        handle = StartCoroutine(routine);
        return handle;
    }

    // ---- delayed calls ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => GameObject.Engine.DelayedCalls.Add(this, methodName, ResolveMethod(methodName), delay, -1f);

    /// <summary>Calls <paramref name="action"/> after a delay in game seconds, under the action's method name.</summary>
    public void Invoke(Action action, float delay) => GameObject.Engine.DelayedCalls.Add(this, action.Method.Name, action, delay, -1f);

    /// <summary>Calls a method after a delay and then every <paramref name="repeatRate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => GameObject.Engine.DelayedCalls.Add(this, methodName, ResolveMethod(methodName), delay, MathF.Max(repeatRate, 0.0001f));

    /// <summary>Cancels the pending delayed calls of this component under the method name <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => GameObject.Engine.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => GameObject.Engine.DelayedCalls.Cancel(this, null);

    /// <summary>True while a delayed call of this component under <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => GameObject.Engine.DelayedCalls.IsPending(this, methodName);

    private Action ResolveMethod(string methodName)
    {
        var method = TypeInfo.FindParameterlessMethod(methodName)
            ?? throw new ArgumentException($"{GetType().Name} has no parameterless method '{methodName}'", nameof(methodName));
        return (Action)Delegate.CreateDelegate(typeof(Action), this, method);
    }

    // ---- lifecycle ----

    /// <summary>Runs once, when the component is first on an active object: as it is added, when a build ends, or when its object is switched on. Runs even if the component is disabled.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs after <see cref="Awake"/> and each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, at the start of the first fixed step or frame update after the component was first enabled, before its first <see cref="FixedUpdate"/> or <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs every fixed step (every <see cref="GameTime.FixedDeltaTime"/> game seconds), before the physics step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Runs once per frame, after the fixed steps and before delayed calls and sequences.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs once per frame, after the updates, delayed calls and sequences.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Runs when the component is disabled, its object is switched off, or it is destroyed while enabled.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once when the component or its object is destroyed, after <see cref="OnDisable"/>; only if it had woken.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>A contact with another collider began in the last physics step.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A contact with another collider lasted through the last physics step.</summary>
    protected virtual void OnCollisionStay(Collision collision)
    {
    }


    // The loop calls these; overrides stay protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionStay(Collision collision) => OnCollisionStay(collision);

    /// <summary>The component's type and its object's name, for logs.</summary>
    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
