using System.Globalization;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.UI;

namespace Stickfray.Input;

/// <summary>
/// The attack button's face: the punch or the shoot icon, and the ammunition counter of the weapon
/// the player's stickman holds ("∞" while unarmed or dead). It follows the stickman's fighting
/// component for the icons and writes the counter once per frame, never from a physics step. The
/// attack key's prompts (one for the keyboard, one for the gamepad) are faces kept the same way.
/// </summary>
public sealed class AmmoDisplay : Component
{
    public const string Infinity = "∞";

    public GameObject? punchIcon;
    public GameObject? shootIcon;
    public UiLabel? lbAmountAmmo;

    /// <summary>The attack key's prompts: each with its punch and shoot words and its counter.</summary>
    public readonly List<(GameObject? Punch, GameObject? Shoot, UiLabel? Ammo)> promptFaces = [];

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
        Show(punchIcon, !hasWeapon);
        Show(shootIcon, hasWeapon);
        for (var i = 0; i < promptFaces.Count; i++)
        {
            Show(promptFaces[i].Punch, !hasWeapon);
            Show(promptFaces[i].Shoot, hasWeapon);
        }
    }

    private static void Show(GameObject? icon, bool on)
    {
        if (icon.Alive())
        {
            icon!.SetActive(on);
        }
    }

    /// <summary>Writes the counters shown: the held weapon's rounds left, or "∞" while unarmed or dead.</summary>
    public void ShowAmmo()
    {
        var button = Shown(lbAmountAmmo);
        var prompts = false;
        for (var i = 0; i < promptFaces.Count; i++)
        {
            prompts |= Shown(promptFaces[i].Ammo);
        }
        if ((!button && !prompts) || !_shown.Alive())
        {
            return;
        }
        var armed = _shown!.isAlive && _fighting.Alive() && _fighting!.hasWeapon && _fighting.weapon is not null;
        var ammo = armed ? _fighting!.weapon!.currentAmmo : int.MinValue;
        if (ammo != _ammo || _written is null)
        {
            _ammo = ammo;
            _written = armed ? ammo.ToString(CultureInfo.InvariantCulture) : Infinity;
        }
        // Rewritten whenever the number changed or anybody else wrote the label since.
        if (button && !ReferenceEquals(lbAmountAmmo!.Text, _written))
        {
            lbAmountAmmo.Text = _written;
        }
        for (var i = 0; i < promptFaces.Count; i++)
        {
            var label = promptFaces[i].Ammo;
            if (Shown(label) && !ReferenceEquals(label!.Text, _written))
            {
                label.Text = _written;
            }
        }
    }

    private static bool Shown(UiLabel? label) => label.Alive() && label!.GameObject.ActiveInHierarchy;

    protected override void LateUpdate() => ShowAmmo();

    protected override void OnDestroy() => Follow(null);
}
