using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Platform.Rendering;

namespace Stickfray.Fights;

/// <summary>A fight put together by <see cref="FightBuilder.Build"/>.</summary>
public sealed record Fight(Map Map, CharacterInformation?[] Slots, FightDrops? Drops, Camera? Camera, FightHud? Hud);
