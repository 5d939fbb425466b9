using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.UI;

namespace Stickfray.App.Tools;

/// <summary>
/// The sandbox's world: a fight on the test arena (the player's stickman on the real controls
/// against three computer opponents, with weapon drops) plus the sandbox's own keys and a line of help.
/// </summary>
public static class SandboxScene
{
    public const string Help = "A/D walk   W/Space jump   J/Ctrl attack (hold)   K throw   1 heal   2 immune   3 freeze   R revive all   C drop a crate";

    public static SandboxKeys Build(Engine engine, IReadOnlyList<WeaponData> weapons, IReadOnlyList<OutfitData> outfits)
    {
        var fight = FightBuilder.Build(engine, new FightPlan(TestArena.Definition, PlayerSteered: true, Weapons: weapons, Outfits: outfits, WithView: true));
        return engine.Build(() =>
        {
            var help = Widgets.Label(fight.Hud!.Canvas.Transform, Help, new Vector2(0f, 335f), 18f, new Color(220, 225, 235));
            help.Effect = UiTextEffect.Shadow;
            var keys = engine.CreateObject("SandboxKeys").AddComponent<SandboxKeys>();
            keys.slots = fight.Slots;
            // The fight's own crate, from the same pool as its crate waves.
            keys.crate = fight.Drops?.explodingBox ?? BombCrateTemplate.Dropped();
            return keys;
        });
    }
}
