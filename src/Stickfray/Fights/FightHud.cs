using Stickfray.Character;
using Stickfray.Input;
using Stickfray.Platform.Core;

namespace Stickfray.Fights;

/// <summary>The HUD of a fight: its canvas, the damage numbers, and the player's controller if the player steers.</summary>
public sealed record FightHud(GameObject Canvas, ShowDamage Numbers, Controller? Controller);
