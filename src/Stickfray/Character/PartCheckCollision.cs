using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>Senses ground and wall contacts of one body part; only scenery tagged "Ground" counts.</summary>
public sealed class PartCheckCollision : Component
{
    public const string GroundTag = "Ground";

    public bool isGrounded;
    public Vector3 collisionPosition;
    public bool JustSwitched;
    public CharacterInformation info = null!;

    /// <summary>The last ground this part touched was scenery, not a body it rests on.</summary>
    public bool onScenery;

    /// <summary>Fastest a loose body may move and still be footing for a stickman resting on it, units per second.</summary>
    public const float RestingBodySpeed = 2f;

    /// <summary>Upward speed (units per second) above which a moving ground body no longer counts as ground.</summary>
    public const float RisingGroundSpeed = 1.5f;

    // Runs before the step's contacts are reported: a part stays grounded one step after its last ground report.
    protected override void FixedUpdate()
    {
        if (JustSwitched)
        {
            JustSwitched = false;
        }
        else
        {
            isGrounded = false;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Sense(collision);

    protected override void OnCollisionStay(Collision collision) => Sense(collision);

    private void Sense(Collision collision)
    {
        if (collision.ContactCount == 0)
        {
            return;
        }
        var first = collision.GetContact(0);
        Sense(collision.GameObject, first.Point, first.Normal, collision.Rigidbody);
    }

    /// <summary>
    /// One contact with <paramref name="other"/> (of body <paramref name="body"/>, none for scenery) at a
    /// point with a normal pointing towards this part.
    /// </summary>
    internal void Sense(GameObject other, Vector3 point, Vector3 normal, Rigidbody? body = null)
    {
        if (!other.CompareTag(GroundTag))
        {
            SenseBody(other, point, normal, body);
            return;
        }
        switch (ContactSurfaces.Classify(normal))
        {
            // A loose piece of ground on its way up is no footing: a stickman straddling a fallen
            // platform would otherwise stand on it while its own legs lift it, and climb into the sky.
            case ContactSurface.Ground when body is { IsKinematic: false } && body.Velocity.Y > RisingGroundSpeed:
                break;
            case ContactSurface.Ground:
                isGrounded = true;
                JustSwitched = true;
                collisionPosition = point;
                onScenery = true;
                break;
            case ContactSurface.Wall:
                info.OrNone()?.TouchWall(normal);
                break;
        }
    }

    /// <summary>Seconds off scenery after which a living stickman no longer holds up one resting on it.</summary>
    public const float SupportSeconds = 0.2f;

    // A living stickman holds up another only while it stands on scenery itself: two tangled in the air,
    // each resting a limb on the other, would otherwise lift each other into the sky.
    private static bool StandsFirm(GameObject other)
    {
        var below = other.GetComponent<CharacterPart>()?.health?.info;
        return below is null || !below.isAlive || below.sinceSceneryGround <= SupportSeconds;
    }

    // Bodies are no ground, except to a stickman lying on them: one that has rested a moment on other
    // stickmen (dead or alive), weapons or props with no scenery under it stands up on them as it would on
    // the floor, instead of lying tangled on a heap for ever. Walls are never made of bodies.
    private void SenseBody(GameObject other, Vector3 point, Vector3 normal, Rigidbody? body)
    {
        if (body is null || body.IsKinematic || info is null || !info.MayStandOnBodies
            || body.Velocity.LengthSquared() > RestingBodySpeed * RestingBodySpeed
            || ContactSurfaces.Classify(normal) != ContactSurface.Ground
            || !StandsFirm(other))
        {
            return;
        }
        isGrounded = true;
        JustSwitched = true;
        collisionPosition = point;
        onScenery = false;
    }
}
