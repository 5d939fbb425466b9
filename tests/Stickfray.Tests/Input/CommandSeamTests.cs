using Stickfray.App.Composition;
using Stickfray.Arenas;
using Stickfray.Fights;
using Stickfray.Input;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Tests.Combat;

namespace Stickfray.Tests.Input;

/// <summary>
/// The player's stickman answers its slot's commands and nothing else: a press made while the
/// controls are hidden never fires later, and the commands written down from a fight drive the same
/// fight again, bit for bit, when they come back through the seam.
/// </summary>
public sealed class CommandSeamTests
{
    private sealed class Script(Func<long, StickmanCommand> command) : ICommandSource
    {
        public StickmanCommand Next(long step) => command(step);
    }

    // A fight's player commands as the step's bytes, written down as the steps take them.
    private sealed class Tape
    {
        public readonly List<byte> Bytes = [];
        public long First = -1;

        public void Record(CommandChannel channel)
        {
            First = First < 0 ? channel.Step : First;
            Span<byte> bytes = stackalloc byte[StickmanCommand.Size];
            channel.Current.WriteTo(bytes);
            Bytes.AddRange(bytes.ToArray());
        }

        public ICommandSource Player(long flipJumpAt = -1) => new Script(step =>
        {
            var at = (int)(step - First) * StickmanCommand.Size;
            var command = StickmanCommand.ReadFrom(Bytes.ToArray().AsSpan(at, StickmanCommand.Size));
            return step == flipJumpAt ? command with { Buttons = command.Buttons ^ CommandButtons.Jump } : command;
        });
    }

    // Walks one way, stands, walks the other, jumps now and then, taps and holds the attack, throws once, aims by hand a while.
    private static StickmanCommand Scripted(long step)
    {
        var walk = (sbyte)(((step / 90) % 3 - 1) * StickmanCommand.FullWalk);
        var buttons = CommandButtons.None;
        if (step % 47 == 0)
        {
            buttons |= CommandButtons.Jump;
        }
        if (step % 31 == 0)
        {
            buttons |= CommandButtons.AttackTap;
        }
        if (step is >= 200 and < 260)
        {
            buttons |= CommandButtons.AttackHeld;
        }
        if (step == 400)
        {
            buttons |= CommandButtons.Throw;
        }
        // For a while it aims by hand, up and ahead.
        return step is >= 300 and < 420
            ? new StickmanCommand(walk, buttons | CommandButtons.AimByHand, 60, (sbyte)(step % 90))
            : new StickmanCommand(walk, buttons);
    }

    private const int Frames = 600;

    // A player-steered fight with weapon drops on the test arena, its player's slot fed by source; the
    // state of every stickman at the end as raw bits.
    private static List<int> Fight(Func<ICommandSource> source, Tape? record = null)
    {
        using var engine = new Engine(21);
        var content = StickfrayGame.Install(engine, new GameSetup { Scenes = false }).Content;
        var fight = FightBuilder.Build(engine, new FightPlan(TestArena.Definition, PlayerSteered: true, Weapons: content.Weapons, WithView: true));
        var channel = fight.Hud!.Controller!.Channel!;
        channel.Source = source();
        if (record is not null)
        {
            StepCommands.Of(engine).Taken.Subscribe(_ => record.Record(channel));
        }
        new HeadlessHost(engine).RunFrames(Frames);
        var state = new List<int>();
        foreach (var who in fight.Slots)
        {
            var p = who!.mainRig!.Position;
            state.Add(BitConverter.SingleToInt32Bits(p.Y));
            state.Add(BitConverter.SingleToInt32Bits(p.Z));
            state.Add(BitConverter.SingleToInt32Bits(who.characterHealth!.currentHealth));
        }
        return state;
    }

    [Fact]
    public void The_commands_written_down_from_a_fight_drive_the_same_fight_again_bit_for_bit()
    {
        var tape = new Tape();
        var live = Fight(() => new Script(Scripted), tape);

        var replayed = Fight(() => tape.Player());
        var changed = Fight(() => tape.Player(flipJumpAt: tape.First + 120));

        Assert.Equal(Frames * StickmanCommand.Size, tape.Bytes.Count);
        Assert.Equal(live, replayed);
        Assert.NotEqual(live, changed);
    }

    [Fact]
    public void The_player_walks_only_on_the_commands_of_its_own_slot()
    {
        using var engine = new Engine(21);
        StickfrayGame.Install(engine, new GameSetup { Scenes = false });
        var fight = FightBuilder.Build(engine, new FightPlan(TestArena.Definition, PlayerSteered: true, WithView: true));
        var controller = fight.Hud!.Controller!;
        var host = new HeadlessHost(engine);
        host.RunFrames(60);
        var start = fight.Slots[0]!.mainRig!.Position.Z;
        // Another slot's line pressing left changes nothing for the player.
        StepCommands.Of(engine).Open(1, new Script(_ => new StickmanCommand(StickmanCommand.FullWalk, CommandButtons.None)));
        host.RunFrames(60);
        Assert.InRange(fight.Slots[0]!.mainRig!.Position.Z - start, -1f, 1f);

        controller.LeftPress();
        host.RunFrames(60);
        // Left on the screen is world +z.
        Assert.True(fight.Slots[0]!.mainRig!.Position.Z - start > 2f, $"moved {fight.Slots[0]!.mainRig!.Position.Z - start}");
        Assert.Equal(1f, controller.MoveValue);
    }

    [Fact]
    public void A_jump_pressed_while_the_controls_are_hidden_never_fires_when_they_come_back()
    {
        using var rig = new CombatRig();
        var controller = rig.Engine.CreateObject("Controller").AddComponent<Controller>();
        controller.SetControl(rig.Me, [rig.Me, rig.Other], mainGame: false);
        controller.ShowController();
        rig.Run(0.5f);

        controller.HideController(true);
        controller.Jump();
        rig.Run(0.5f);
        controller.ShowController();
        rig.Steps(2);
        var hiddenJump = rig.Me.sinceJumped;

        controller.Jump();
        rig.Steps(2);

        Assert.True(hiddenJump > 0.5f, $"jumped {hiddenJump} s ago");
        Assert.True(rig.Me.sinceJumped < 0.05f, $"the jump pressed in view: {rig.Me.sinceJumped} s ago");
    }
}
