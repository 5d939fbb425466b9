namespace Stickfray.Content;

/// <summary>A power-up of the catalogue: what it is called, what one unit costs and how it is described. The stock held is the saved progress's (its <c>Amount</c>).</summary>
public sealed record PowerUp(PowerUpType type, string itemName, int price, string desc, string sprName);
