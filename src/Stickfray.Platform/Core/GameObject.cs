using System.Numerics;

namespace Stickfray.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, a physics layer, an active flag, a transform in a hierarchy and
/// a list of components. Once destroyed it reads as gone (<see cref="IsDestroyed"/>) everywhere.
/// </summary>
public sealed class GameObject
{
    /// <summary>The tag of an object that was never given one.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal bool ActiveInHierarchyCache = true;
    internal bool Registered;

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The engine that made this object.</summary>
    public Engine Engine { get; }

    /// <summary>The object's position, rotation and scale, and its place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The name lookups go by (<see cref="Engine.Find"/>, <see cref="Transform.Find"/>); names need not be unique.</summary>
    public string Name { get; set; }

    /// <summary>A free label compared with <see cref="CompareTag"/>; <see cref="Untagged"/> by default.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>True once the object or an ancestor was destroyed; it leaves <see cref="Engine.Objects"/> at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object is marked to outlive scene loads (with its whole tree).</summary>
    public bool KeepAcrossScenes { get; internal set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            }
            if (_layer != value)
            {
                _layer = value;
                Engine.LayerChangeStamp++;
            }
        }
    }

    /// <summary>Sets the layer of this object and everything below it.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetLayerRecursively(layer);
        }
    }

    /// <summary>The object's own active flag, whatever its ancestors' (see <see cref="ActiveInHierarchy"/>).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    /// <summary>Switches the object on or off; components below it get their enable or disable callbacks at once. Ignored on a destroyed object.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        Engine.RefreshActivation(this);
    }

    /// <summary>True when <see cref="Tag"/> is exactly <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Components on this object; a destroyed object keeps its (destroyed) components.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>The component at <paramref name="index"/> in the order they were added.</summary>
    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Adds a component; it wakes at once if the object is active (or when a template build ends).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'");
        }
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{Name}'");
        }
        component.GameObject = this;
        component.TypeInfo = ComponentTypeInfo.For(component.GetType());
        _components.Add(component);
        Engine.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first live component of the kind on this object, in the order they were added, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed && c is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Finds the first live component of the kind on this object; false (and a null component) when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of the kind on this object, appended to <paramref name="results"/>.</summary>
    public List<T> GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (!_components[i].IsDestroyed && _components[i] is T match)
            {
                results.Add(match);
            }
        }
        return results;
    }

    /// <summary>The first component of the kind on this object or below it, depth first in tree order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of the kind on this object and below it, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return results;
        }
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
        return results;
    }

    /// <summary>Every component of the kind on this object and below it, in tree order, as a new array; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        => GetComponentsInChildren(new List<T>(), includeInactive).ToArray();

    /// <summary>The first component of the kind on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Makes a child object under this one at a local position.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = Engine.CreateObject(name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void OnParentChanged() => Engine.RefreshActivation(this);

    internal bool ComputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        return _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchyCache);
    }

    /// <summary>The quoted name, marked when destroyed, for logs.</summary>
    public override string ToString() => IsDestroyed ? $"'{Name}' (destroyed)" : $"'{Name}'";
}
