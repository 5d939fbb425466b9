namespace Stickfray.Platform.Core;

/// <summary>
/// Marks the root of a copy that belongs to a <see cref="TemplatePool"/>: <see cref="Release(GameObject?, float)"/>
/// puts such a copy back to its pool where other code would destroy an object.
/// </summary>
public sealed class PooledObject : Component
{
    private float _releaseIn = -1f;

    /// <summary>The pool the copy belongs to.</summary>
    public TemplatePool? Pool { get; internal set; }

    /// <summary>True while the copy waits in its pool.</summary>
    public bool InPool { get; internal set; }

    /// <summary>How many times the copy has been taken (1 on its first use).</summary>
    public int Uses { get; internal set; }

    internal IPoolable[] Poolables { get; set; } = [];

    /// <summary>
    /// Ends this use of <paramref name="gameObject"/>: a pooled copy goes back to its pool (after
    /// <paramref name="delay"/> game seconds, if given), anything else is destroyed.
    /// </summary>
    public static void Release(GameObject? gameObject, float delay = 0f)
    {
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }
        var pooled = gameObject.GetComponent<PooledObject>();
        if (pooled?.Pool is not { } pool)
        {
            gameObject.Engine.Destroy(gameObject, delay);
            return;
        }
        if (delay > 0f && gameObject.ActiveInHierarchy)
        {
            pooled._releaseIn = delay;
            return;
        }
        pool.Return(gameObject);
    }

    internal void CancelRelease() => _releaseIn = -1f;

    /// <summary>A copy destroyed (its scene went, or it was one too many) leaves the pool at once, not at its next turn.</summary>
    protected override void OnDestroy() => Pool?.Forget(GameObject, InPool);

    /// <summary>Counts a delayed release down by game time.</summary>
    protected override void Update()
    {
        if (_releaseIn < 0f)
        {
            return;
        }
        _releaseIn -= Time.DeltaTime;
        if (_releaseIn <= 0f)
        {
            _releaseIn = -1f;
            Pool?.Return(GameObject);
        }
    }
}
