using Stickfray.Character;
using Stickfray.Platform.Core;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>
/// Steers a stickman the way the player's controller does: every physics step it runs while a
/// direction is held, and its jumps follow the player's jump rules (late jump, one air jump, wall jumps).
/// </summary>
public sealed class StickmanPilot : Component
{
    /// <summary>−1, 0 or +1: the direction held.</summary>
    public float MoveValue;

    private CharacterInformation _info = null!;
    private CharacterMovement _movement = null!;
    private CharacterStep _step = null!;

    protected override void Awake()
    {
        _info = GetComponent<CharacterInformation>()!;
        _movement = GetComponent<CharacterMovement>()!;
        _step = GetComponent<CharacterStep>()!;
    }

    protected override void FixedUpdate()
    {
        if (!_info.isAlive)
        {
            return;
        }
        if (MoveValue == 0f)
        {
            _step.StopRunAnimation();
        }
        else
        {
            _step.PlayRunAnimation();
            _movement.Move(MoveValue);
        }
    }

    /// <summary>Jumps if the rules allow; true when it jumped.</summary>
    public bool Jump() => JumpRules.TryJump(_info, _movement);
}
