using Stickfray.Character;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Fight;

/// <summary>Notes when a body part last touched a hazard or a deadly border, so a death without a fighting cause can be put down to it.</summary>
public sealed class ContactProbe : Component
{
    public long sawStep = -100;
    public long surfaceStep = -100;
    public long borderStep = -100;

    protected override void OnCollisionEnter(Collision collision) => Note(collision);

    protected override void OnCollisionStay(Collision collision) => Note(collision);

    private void Note(Collision collision)
    {
        var go = collision.GameObject;
        var now = Time.FixedStepCount;
        if (go.GetComponent<Saw>() is not null)
        {
            sawStep = now;
        }
        else if (go.GetComponent<TouchMeAndTakeDamage>() is not null)
        {
            surfaceStep = now;
        }
        else if (go.CompareTag(CharacterPart.KillOnTouchTag))
        {
            borderStep = now;
        }
    }
}
