/*
 * Records collision callbacks as plain entries that tests can compare after the run. Enter and
 * stay callbacks both go through Record, which copies the first contact's data and marks whether
 * the contact began.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

/// <summary>Writes down every contact report its object receives, with the physics step it came in.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// As a record struct it compares by value, so the logs of two objects can be checked for
    /// equality directly. OtherBody is null when the other side has no rigid body.
    /// </summary>
    public readonly record struct Entry(long Step, bool Began, string Other, Rigidbody? OtherBody, Vector3 FirstNormal, Vector3 FirstPoint, Vector3 RelativeVelocity, int Points);

    public List<Entry> Entries { get; } = [];

    /// <summary>
    /// Evaluated lazily against the live list, so call ToList to keep a snapshot.
    /// </summary>
    public IEnumerable<Entry> With(string other) => Entries.Where(e => e.Other == other);

    protected override void OnCollisionEnter(Collision collision) => Record(collision, true);

    protected override void OnCollisionStay(Collision collision) => Record(collision, false);

    private void Record(Collision collision, bool began)
    {
        Assert.True(collision.ContactCount > 0);
        var first = collision.GetContact(0);
        Entries.Add(new Entry(Time.FixedStepCount, began, collision.GameObject.Name, collision.Rigidbody, first.Normal, first.Point, collision.RelativeVelocity, collision.ContactCount));
    }
}
