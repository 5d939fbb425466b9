using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Input;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Tools;

/// <summary>
/// The sandbox's own keys on top of the player's controls: R brings every stickman back to life at full
/// health, where it stood at the start (a body flung out of the arena would die again at once); C drops
/// a bomb crate above the player.
/// </summary>
public sealed class SandboxKeys : Component
{
    /// <summary>Height the crates of the C key fall from, as the fight's own crate drops.</summary>
    public const float CrateDropY = 6f;

    public CharacterInformation?[] slots = [];

    /// <summary>The crate the C key drops; none: the key does nothing.</summary>
    public Template? crate;

    private readonly List<Rigidbody> _bodies = [];
    private Vector3[] _starts = [];
    private InputState _input = null!;

    protected override void Awake() => _input = InputState.Of(Engine);

    protected override void Start()
    {
        _starts = new Vector3[slots.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { mainRig: { } hip })
            {
                _starts[i] = hip.Position;
            }
        }
    }

    protected override void Update()
    {
        if (_input.WasKeyPressed(Key.C) && crate is not null && slots.Length > 0 && slots[0] is { mainRig: { } hip })
        {
            CombatPools.Of(Engine).Take(crate, new Vector3(0f, CrateDropY, hip.Position.Z), Quaternion.Identity);
        }
        if (!_input.WasKeyPressed(Key.R))
        {
            return;
        }
        for (var i = 0; i < slots.Length; i++)
        {
            var who = slots[i];
            if (!who.Alive())
            {
                continue;
            }
            BackToStart(who!, _starts[i]);
            if (who!.freeze)
            {
                who.DeFreeze();
            }
            who.characterHealth?.Respawn(100f);
        }
    }

    // Moves the whole ragdoll so its hip is where it stood at the start, at rest.
    private void BackToStart(CharacterInformation who, Vector3 start)
    {
        if (!who.mainRig.Alive())
        {
            return;
        }
        var offset = start - who.mainRig!.Position;
        who.Transform.Position += offset;
        _bodies.Clear();
        who.GameObject.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
