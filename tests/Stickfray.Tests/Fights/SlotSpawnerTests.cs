/*
 * Checks that SlotSpawner carries a slot's settings over to the stickman it makes, and that
 * SlotLooks fills slots with the expected values. The theory spawns one stickman for each kind of
 * slot on a fresh engine and compares it with the slot; the last test looks at the slots alone and
 * needs no engine.
 */
using System.Numerics;
using Stickfray.AI;
using Stickfray.App.Composition;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.Fights;

/// <summary>One routine makes every slot's stickman: what the slot says is what the stickman is.</summary>
public sealed class SlotSpawnerTests
{
    /// <summary>
    /// Each row holds a description for the failure message, the slot, and whether the computer
    /// should steer it. People and remote peers both count as not computer.
    /// </summary>
    public static TheoryData<string, StickmanSlot, bool> Slots => new()
    {
        { "the session's player", SlotLooks.Session(0, SlotLooks.Colors[0], null), false },
        { "a session enemy", SlotLooks.Session(2, SlotLooks.Colors[2], null), true },
        { "a tool's player", SlotLooks.Tool(0, player: true), false },
        { "a tool's opponent", SlotLooks.Tool(3, player: false), true },
        { "a person on a device", new StickmanSlot(1, SlotDriver.LocalPerson, SlotLooks.Colors[1], "P2") { Device = 2, Label = "P2" }, false },
        { "a peer", new StickmanSlot(2, SlotDriver.RemotePeer, SlotLooks.Colors[2], "Far") { Peer = 1 }, false },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void The_stickman_takes_the_slot_s_layer_name_label_bar_and_opponent_from_the_slot(string what, StickmanSlot slot, bool computer)
    {
        using var engine = new Engine(4);
        var outfits = StickfrayGame.Install(engine, new GameSetup { Scenes = false }).Content.Outfits;
        // The rows cannot name an outfit, since the catalogue exists only after the install; the
        // copy leaves the row's slot unchanged.
        var dressed = slot with { Outfit = outfits[2] };

        var who = SlotSpawner.Spawn(engine, StickmanTemplate.Create(outfits: outfits), dressed, new Vector3(0f, 0f, 3f), health: 80f);

        Assert.Equal(GameLayers.OfSlot(slot.Index), who.mainRig!.GameObject.Layer);
        Assert.Equal(slot.Name, who.GameObject.Name);
        Assert.Equal(slot.Label, who.Name!.Text);
        Assert.Same(outfits[2], who.activeOutfit);
        // The health passed to Spawn is the exact starting health, even with an outfit on.
        Assert.Equal(80f, who.characterHealth!.currentHealth);
        Assert.Equal(slot.DamageTaken, who.characterHealth.damageReduceMultiplier);
        // Every stickman must have the AI component, whoever steers it; only its enabled state
        // differs.
        var opponent = who.GetComponent<AIController>()!;
        Assert.True(computer == opponent.Enabled, what);
        Assert.Equal(computer, !slot.Commanded);
        // A slot without ranges skips this check, as a session enemy does; the tool's opponent
        // brings its own.
        if (slot.Opponent is { } ranges)
        {
            Assert.Equal((ranges.Gun, ranges.Punch), (opponent.gunRange, opponent.punchRange));
        }
    }

    [Fact]
    public void The_session_s_player_takes_three_quarters_of_a_blow_and_its_enemies_keep_their_own_ranges()
    {
        var player = SlotLooks.Session(0, SlotLooks.Colors[0], null);
        var enemy = SlotLooks.Session(1, SlotLooks.Colors[1], null);
        Assert.Equal((0.75f, "you", SlotDriver.LocalPlayer), (player.DamageTaken, player.Label, player.Driver));
        // The name counts from one while the slot counts from zero, so slot 1 is "Enemy 2".
        Assert.Equal((1f, "", "Enemy 2", SlotDriver.Computer), (enemy.DamageTaken, enemy.Label, enemy.Name, enemy.Driver));
        // Null means the slot overrides nothing, unlike the tool's opponent below.
        Assert.Null(enemy.Opponent);
        Assert.Equal(new OpponentRanges(6.5f, 2.4f), SlotLooks.Tool(3, player: false).Opponent);
    }
}
