using System.Globalization;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.UI;

namespace Stickfray.Input;

/// <summary>
/// The attack button's face: the punch or the shoot icon, and the ammunition counter of the weapon
/// the player's stickman holds ("∞" while unarmed or dead). It follows the stickman's fighting
/// component for the icons and writes the counter once per frame, never from a physics step.
/// </summary>
public sealed class AmmoDisplay : Component
{
    public const string Infinity = "∞";

    public GameObject? punchIcon;
    public GameObject? shootIcon;
    public UiLabel? lbAmountAmmo;

    private CharacterInformation? _shown;
    private CharacterFighting? _fighting;
    private Action<bool>? _onWeaponChange;
    private int _ammo = int.MinValue;
    private string? _written;

    /// <summary>Shows the weapon state of <paramref name="who"/> from now on (none: nobody).</summary>
    public void Follow(CharacterInformation? who)
    {
        if (_fighting.Alive() && _onWeaponChange is not null)
        {
            _fighting!.OnWeaponChange.Unsubscribe(_onWeaponChange);
        }
        _shown = who;
        _fighting = who.Alive() ? who!.GetComponent<CharacterFighting>() : null;
        _onWeaponChange ??= ShowAttackIcon;
        _fighting?.OnWeaponChange.Subscribe(_onWeaponChange);
        ShowAttackIcon(false);
        ShowAmmo();
    }

    /// <summary>The punch icon shown exactly when unarmed, the shoot icon exactly when armed.</summary>
    public void ShowAttackIcon(bool hasWeapon)
    {
        if (punchIcon.Alive())
        {
            punchIcon!.SetActive(!hasWeapon);
        }
        if (shootIcon.Alive())
        {
            shootIcon!.SetActive(hasWeapon);
        }
    }

    /// <summary>Writes the counter: the held weapon's rounds left, or "∞" while unarmed or dead.</summary>
    public void ShowAmmo()
    {
        if (!lbAmountAmmo.Alive() || !lbAmountAmmo!.GameObject.ActiveInHierarchy || !_shown.Alive())
        {
            return;
        }
        var armed = _shown!.isAlive && _fighting.Alive() && _fighting!.hasWeapon && _fighting.weapon is not null;
        var ammo = armed ? _fighting!.weapon!.currentAmmo : int.MinValue;
        // Rewritten whenever the number changed or anybody else wrote the label since.
        if (ammo == _ammo && _written is not null && ReferenceEquals(lbAmountAmmo.Text, _written))
        {
            return;
        }
        _ammo = ammo;
        _written = armed ? ammo.ToString(CultureInfo.InvariantCulture) : Infinity;
        lbAmountAmmo.Text = _written;
    }

    protected override void LateUpdate() => ShowAmmo();

    protected override void OnDestroy() => Follow(null);
}
