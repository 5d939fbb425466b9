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

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public GameTime Time => GameObject.Engine.Time;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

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

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- lookups ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren(results, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence owned by this component's object; it runs to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            GameObject.Engine.Coroutines.Stop(coroutine);
        }
    }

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

    public void CancelInvoke(string methodName) => GameObject.Engine.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => GameObject.Engine.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameObject.Engine.DelayedCalls.IsPending(this, methodName);

    private Action ResolveMethod(string methodName)
    {
        var method = TypeInfo.FindParameterlessMethod(methodName)
            ?? throw new ArgumentException($"{GetType().Name} has no parameterless method '{methodName}'", nameof(methodName));
        return (Action)Delegate.CreateDelegate(typeof(Action), this, method);
    }

    // ---- lifecycle ----

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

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

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
