using System.Numerics;
using Stickfray.AI;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Combat;
using Stickfray.Session;
using Stickfray.Session.Arenas;
using Stickfray.Combat.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Progress;

namespace Stickfray.App.Scenarios.Fight;

/// <summary>Builds one fight on the test arena: the arena, the stickmen with their computer control, and the drop loops.</summary>
public static class FightSetup
{
    public static readonly Color[] SlotColors = [new(70, 150, 255), new(240, 80, 70), new(90, 200, 90), new(240, 190, 60)];

    /// <summary>A stickman of a slot on its layer with full health and a computer opponent (switched on or off).</summary>
    public static CharacterInformation SpawnSlot(Engine engine, int slot, Vector3 feet, bool computer)
    {
        var info = StickmanTemplate.Spawn(engine, feet, GameLayers.OfSlot(slot));
        info.SetColor(SlotColors[slot % SlotColors.Length]);
        info.characterHealth!.Respawn(100f);
        info.characterHealth.SetHealthBar(1f, SlotColors[slot % SlotColors.Length]);
        info.characterHealth.ShowHealthBar();
        var ai = info.GetComponent<AIController>() ?? info.GameObject.AddComponent<AIController>();
        ai.gunRange = 5f + 0.5f * slot;
        ai.punchRange = 2.4f;
        ai.Enabled = computer;
        return info;
    }

    /// <summary>The drop loops with the catalogue's weapons at the arena's drop points.</summary>
    public static FightDrops AddDrops(Engine engine, IReadOnlyList<WeaponData> weapons, bool crates)
    {
        return engine.Build(() =>
        {
            var drops = engine.CreateObject("Drops").AddComponent<FightDrops>();
            drops.weaponPool = WeaponTemplates.Pool(weapons);
            drops.weaponSpawns = TestArena.WeaponDrops;
            drops.explodingBox = BombCrateTemplate.Dropped();
            drops.crateFight = crates;
            return drops;
        });
    }

    public static void RegisterAll(CharacterInformation?[] slots)
    {
        foreach (var who in slots)
        {
            who?.GetComponent<AIController>()?.RegisterEnemies(slots);
        }
    }
}
