using System.Numerics;
using Stickfray.AI;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Fights;

/// <summary>
/// The one way a slot's stickman is made, for the session, the tutorial, the developer tools and the
/// simulated fights: a copy of the stickman template on the slot's layer, named, labelled, coloured and
/// dressed as the slot says, its health bar styled, and its computer opponent switched on exactly for a
/// computer-driven slot. What a mode adds (its start health, freezing until a countdown, listening to
/// deaths, who the opponents see) it does after this.
/// </summary>
public static class SlotSpawner
{
    /// <summary>The stickman of <paramref name="slot"/>, its root at <paramref name="root"/>; <paramref name="health"/> brings it to life at that health.</summary>
    public static CharacterInformation Spawn(Engine engine, Template stickman, StickmanSlot slot, Vector3 root, float? health = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(stickman);
        ArgumentNullException.ThrowIfNull(slot);
        var copy = stickman.Instantiate(engine, root, Quaternion.Identity);
        copy.SetLayerRecursively(GameLayers.OfSlot(slot.Index));
        var info = copy.GetComponent<CharacterInformation>()
            ?? throw new ArgumentException("the template makes no stickman", nameof(stickman));
        copy.Name = slot.Name;
        info.displayName = slot.DisplayName;
        if (info.Name is { } label)
        {
            label.Text = slot.Label;
        }
        info.SetColor(slot.Color);
        if (slot.Outfit is { } outfit)
        {
            info.SetOutFit(outfit);
        }
        var stickmanHealth = info.characterHealth!;
        if (health is { } start)
        {
            stickmanHealth.Respawn(start);
        }
        stickmanHealth.SetHealthBar(slot.BarScale, slot.BarColor);
        stickmanHealth.damageReduceMultiplier = slot.DamageTaken;
        var opponent = Opponent(info);
        slot.Opponent?.ApplyTo(opponent);
        opponent.Enabled = slot.Driver == SlotDriver.Computer;
        return info;
    }

    /// <summary>The computer opponent of a stickman (every stickman has one, switched off unless a computer drives it).</summary>
    public static AIController Opponent(CharacterInformation who)
    {
        ArgumentNullException.ThrowIfNull(who);
        return who.GetComponent<AIController>() ?? who.GameObject.AddComponent<AIController>();
    }

    /// <summary>Every computer opponent among the slots learns who is in the fight.</summary>
    public static void RegisterOpponents(CharacterInformation?[] slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        foreach (var who in slots)
        {
            who?.GetComponent<AIController>()?.RegisterEnemies(slots);
        }
    }

    /// <summary>Moves the whole stickman, its pose kept, so that its main body is exactly at <paramref name="point"/>.</summary>
    public static void PlaceMainBodyAt(CharacterInformation who, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(who);
        var offset = who.mainRig.Alive() ? who.mainRig!.Transform.Position - who.Transform.Position : Vector3.Zero;
        who.Transform.Position = point - offset;
    }
}
