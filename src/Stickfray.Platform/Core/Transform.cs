using System.Numerics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object in a hierarchy. World values are cached and
/// recomputed only after the transform or one of its ancestors changed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _dirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The name of this transform's object.</summary>
    public string Name => GameObject.Name;

    /// <summary>The transform this one hangs under; none for a root. Change it with <see cref="SetParent"/>.</summary>
    public Transform? Parent => _parent;

    /// <summary>The topmost ancestor; this transform itself when it is a root.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    /// <summary>The number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The direct child at <paramref name="index"/>, in the order the children were attached.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Incremented on every change of this transform's world pose (also through an ancestor).</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent (in its scaled, rotated space), or the world position for a root.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent, or the world rotation for a root; normalised when set.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent; (1, 1, 1) by default.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary><see cref="LocalRotation"/> as Euler angles in degrees (z first, then x, then y; each read back in [0, 360)).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    /// <summary>World position; setting it moves the local position so that the world position lands there.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation; setting it changes the local rotation to match (normalised).</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            var q = Quaternion.Normalize(value);
            _localRotation = _parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary><see cref="Rotation"/> as Euler angles in degrees (z first, then x, then y; each read back in [0, 360)).</summary>
    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale, ignoring the shear that rotated non-uniform parents would give.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    /// <summary>The local x axis in world space (unit length).</summary>
    public Vector3 Right => Vector3.Transform(MathX.Right, Rotation);

    /// <summary>The local y axis in world space (unit length).</summary>
    public Vector3 Up => Vector3.Transform(MathX.Up, Rotation);

    /// <summary>The local z axis in world space (unit length).</summary>
    public Vector3 Forward => Vector3.Transform(MathX.Forward, Rotation);

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = q;
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * q);
        }
        MarkDirty();
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 localPoint)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(localPoint * _worldScale, _worldRotation);
    }

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        var local = Vector3.Transform(worldPoint - _worldPosition, Quaternion.Inverse(_worldRotation));
        return SafeDivide(local, _worldScale);
    }

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Local vector to world vector (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 localVector)
    {
        Refresh();
        return Vector3.Transform(localVector * _worldScale, _worldRotation);
    }

    /// <summary>Turns the transform by Euler angles in degrees, in local space (or world space).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathX.Euler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = MathX.LookRotation(worldPoint - Position, MathX.Up);

    /// <summary>Re-parents this transform; by default the world pose stays where it is.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"cannot make '{Name}' a child of its own descendant '{parent!.Name}'");
            }
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                _localScale = SafeDivide(scale, parent.LossyScale);
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>A direct child by name, or a path of names separated by '/'; none when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            _worldPosition = _parent._worldPosition + Vector3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
        }
        _dirty = false;
    }

    private static Vector3 SafeDivide(Vector3 v, Vector3 by)
        => new(by.X == 0f ? 0f : v.X / by.X, by.Y == 0f ? 0f : v.Y / by.Y, by.Z == 0f ? 0f : v.Z / by.Z);
}
