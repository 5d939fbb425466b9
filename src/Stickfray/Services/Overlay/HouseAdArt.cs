using System.Numerics;

namespace Stickfray.Services.Overlay;

/// <summary>One picture of a house advert: a sprite fitted into a box placed from the centre of the picture area (canvas pixels, y up).</summary>
internal readonly record struct HouseAdArt(string Sprite, Vector2 Offset, Vector2 Size);
