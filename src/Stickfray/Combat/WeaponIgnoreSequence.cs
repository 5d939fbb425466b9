using Stickfray.Platform.Timing;

namespace Stickfray.Combat;

/// <summary>
/// The wait after a drop as a reusable sequence: after the delay, the dropped weapon's colliders go
/// back to the default layer, so it collides with its former holder again; not once the weapon went
/// back to its pool and came out again as another weapon.
/// </summary>
public sealed class WeaponIgnoreSequence : WaitThenSequence
{
    private CharacterFighting? _fighting;
    private Weapon? _weapon;
    private int _use;

    /// <summary>Sets up <paramref name="wait"/> for <paramref name="weapon"/>, to be started now.</summary>
    public WeaponIgnoreSequence Setup(CharacterFighting fighting, WaitForSeconds wait, Weapon weapon)
    {
        _fighting = fighting;
        _weapon = weapon;
        _use = weapon.Use;
        Begin(wait);
        return this;
    }

    /// <inheritdoc />
    protected override void Act()
    {
        if (_weapon is not null && _weapon.Use == _use)
        {
            _fighting!.SetWeaponLayer(0, _weapon);
        }
        // It does not keep the weapon alive (or pooled copies pointing at it) until its next use.
        _weapon = null;
    }
}
