using System.Numerics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// A contact report handed to contact callbacks. The physics layer reuses these objects: read what
/// you need inside the callback and do not keep the report.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other body's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's object.</summary>
    public Core.GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's transform.</summary>
    public Core.Transform Transform => Collider.GameObject.Transform;

    /// <summary>The other body's rigid body, or none for static scenery.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The receiving collider (ours).</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>Velocity of the other body relative to ours at the contact, taken before the step resolved it (the impact speed).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Number of contact points.</summary>
    public int ContactCount { get; private set; }

    /// <summary>The contact point at <paramref name="index"/>; point 0 is the first one the solver holds.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return _contacts[index];
    }

    /// <summary>The contact points, first held first.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, ContactCount);

    internal void ClearContacts() => ContactCount = 0;

    internal void AddContact(in ContactPoint contact)
    {
        if (ContactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }
        _contacts[ContactCount++] = contact;
    }
}
