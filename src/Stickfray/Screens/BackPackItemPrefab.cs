using Stickfray.Platform.Core;

namespace Stickfray.Screens;

/// <summary>One weapon button of the backpack.</summary>
public sealed class BackPackItemPrefab : Component
{
    public int id;
    public BackpackUI? backpack;

    /// <summary>Pulls this weapon out of the pack.</summary>
    public void ClickThisItem() => backpack.OrNone()?.EquipWeapon(id);
}
