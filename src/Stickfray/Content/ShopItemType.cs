namespace Stickfray.Content;

/// <summary>Which kind of catalogue entry a shop row or the shop's detail panel shows.</summary>
public enum ShopItemType
{
    Outfit = 0,
    Weapon = 1,
    PowerUp = 2,
}
