using System.Numerics;

namespace Stickfray.Platform.Core;

/// <summary>
/// Copies of one template kept for reuse: <see cref="Take"/> switches a waiting copy on where it is
/// wanted (making one only when none waits), <see cref="Return"/> switches it off and keeps it. A copy
/// keeps its whole tree between uses, so using one again makes and destroys nothing; its
/// <see cref="IPoolable"/> components undo what the last use changed.
/// </summary>
public sealed class TemplatePool
{
    private readonly Engine _engine;
    // Waiting copies; the last one given back is taken first.
    private readonly List<GameObject> _idle = [];

    /// <summary>A pool of copies of <paramref name="template"/> on <paramref name="engine"/>.</summary>
    public TemplatePool(Engine engine, Template template)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Template = template ?? throw new ArgumentNullException(nameof(template));
    }

    /// <summary>The template the copies are made from.</summary>
    public Template Template { get; }

    /// <summary>Copies made so far.</summary>
    public int Made { get; private set; }

    /// <summary>Copies waiting to be taken.</summary>
    public int Idle => _idle.Count;

    /// <summary>Copies of this pool that exist now, waiting or in use.</summary>
    public int Live { get; private set; }

    /// <summary>
    /// Copies the pool keeps at most (0: as many as were ever in use at once). A copy given back
    /// beyond it is destroyed, so that a rare rush of copies does not stay for good.
    /// </summary>
    public int Capacity { get; set; }

    /// <summary>Makes copies until <paramref name="count"/> wait in the pool (their bodies are built when <paramref name="build"/> is given).</summary>
    public void Prewarm(int count, Action? build = null)
    {
        var made = new List<GameObject>();
        while (_idle.Count + made.Count < count)
        {
            made.Add(Make(Vector3.Zero, Quaternion.Identity));
        }
        // Built while switched on, so that switching off keeps what was built.
        build?.Invoke();
        foreach (var copy in made)
        {
            Return(copy);
        }
    }

    /// <summary>A copy switched on at <paramref name="position"/> and <paramref name="rotation"/>: a waiting one put back to its made state, or a new one.</summary>
    public GameObject Take(Vector3 position, Quaternion rotation)
    {
        while (_idle.Count > 0)
        {
            var copy = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            if (copy.IsDestroyed)
            {
                continue;
            }
            var pooled = copy.GetComponent<PooledObject>()!;
            pooled.InPool = false;
            pooled.Uses++;
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            var reset = pooled.Poolables;
            for (var i = 0; i < reset.Length; i++)
            {
                reset[i].OnReused();
            }
            return copy;
        }
        var made = Make(position, rotation);
        made.GetComponent<PooledObject>()!.Uses = 1;
        return made;
    }

    /// <summary>Switches <paramref name="copy"/> off and keeps it for the next <see cref="Take"/>; a copy of another pool is destroyed.</summary>
    public void Return(GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (copy.IsDestroyed)
        {
            return;
        }
        var pooled = copy.GetComponent<PooledObject>();
        if (pooled is null || !ReferenceEquals(pooled.Pool, this))
        {
            _engine.Destroy(copy);
            return;
        }
        if (pooled.InPool)
        {
            return;
        }
        if (Capacity > 0 && Live > Capacity)
        {
            // One made in a rush: it goes (its OnDestroy tells the pool).
            _engine.Destroy(copy);
            return;
        }
        pooled.CancelRelease();
        pooled.InPool = true;
        var poolables = pooled.Poolables;
        for (var i = 0; i < poolables.Length; i++)
        {
            poolables[i].OnReturned();
        }
        copy.SetActive(false);
        _idle.Add(copy);
    }

    // A copy of this pool was destroyed, waiting or in use: the pool lets go of it, so that nothing of
    // it is kept alive.
    internal void Forget(GameObject copy, bool waiting)
    {
        Live--;
        if (waiting)
        {
            _idle.Remove(copy);
        }
    }

    private GameObject Make(Vector3 position, Quaternion rotation)
    {
        var copy = Template.Instantiate(_engine, position, rotation);
        var pooled = copy.AddComponent<PooledObject>();
        pooled.Pool = this;
        pooled.Poolables = copy.GetComponentsInChildren<IPoolable>(includeInactive: true);
        Made++;
        Live++;
        return copy;
    }
}
