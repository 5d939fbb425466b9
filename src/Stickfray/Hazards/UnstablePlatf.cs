using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Timing;

namespace Stickfray.Hazards;

/// <summary>
/// A platform held in place (its rigid body starts kinematic) that drops a second after a stickman
/// or anything on a stickman's layer touches it. Bullets take their shooter's layer, so a shot sets
/// it off too; layer 14 (the arena props) does as well. Nothing brings it back.
/// </summary>
public sealed class UnstablePlatf : Component
{
    /// <summary>Seconds from the touch to the drop.</summary>
    public const float DropDelay = 1f;

    /// <summary>A touch has set the drop going (computer opponents read it to get off in time).</summary>
    public bool isSetOff;

    private Rigidbody? _body;
    private readonly SequencePool<PlankDropSequence> _drops = new();
    // Every contact waits as long: one wait serves all of them.
    private WaitForSeconds? _wait;

    // Contacts that begin within one drop delay each start a wait: room for a busy second on the platform
    // (more than 32 at once were seen in fights, a stickman lying on it touching it part by part).
    private const int ExpectedWaits = 64;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _drops.Prewarm(ExpectedWaits);
        _wait = new WaitForSeconds(DropDelay);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (TriggersDrop(collision.GameObject.Layer))
        {
            isSetOff = true;
            StartCoroutine(dropAfter(DropDelay));
        }
    }

    /// <summary>True for the layers whose touch sets a platform off: the four stickmen's (9 to 12) and 14.</summary>
    public static bool TriggersDrop(int layer) => GameLayers.IsStickman(layer) || layer == GameLayers.Props;

    /// <summary>Waits <paramref name="seconds"/> of game time, then lets the platform fall.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public IEnumerator dropAfter(float seconds)
    {
        if (_wait is null || _wait.Seconds != seconds)
        {
            _wait = new WaitForSeconds(seconds);
        }
        return _drops.Take().Setup(this, _wait);
    }

    /// <summary>Lets the platform fall: its body is no longer held.</summary>
    internal void Drop()
    {
        if (_body.Alive())
        {
            _body!.IsKinematic = false;
        }
    }
}
