using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;

namespace Stickfray.App.Tools;

/// <summary>The sandbox's own key on top of the player's controls: R brings every stickman back to life at full health.</summary>
public sealed class SandboxKeys : Component
{
    public CharacterInformation?[] slots = [];

    private InputState _input = null!;

    protected override void Awake() => _input = InputState.Of(Engine);

    protected override void Update()
    {
        if (!_input.WasKeyPressed(Key.R))
        {
            return;
        }
        foreach (var who in slots)
        {
            if (!who.Alive())
            {
                continue;
            }
            if (who!.freeze)
            {
                who.DeFreeze();
            }
            who.characterHealth?.Respawn(100f);
        }
    }
}
