using Stickfray.Content;
using Stickfray.Input;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.Input;

/// <summary>
/// The live controls reach the step as one command: a press is acted on in exactly one step however
/// the frames and the steps fall, and the step's command is fixed before anything of the step runs.
/// </summary>
public sealed class CommandLatchTests
{
    // Notes the command each fixed update sees on its line, with the step it runs in.
    private sealed class StepWatch : Component
    {
        public CommandChannel? channel;
        public readonly List<(long Step, long Running, StickmanCommand Command)> Seen = [];

        protected override void FixedUpdate() => Seen.Add((channel!.Step, Time.FixedStepCount, channel.Current));
    }

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Engine = new Engine(1);
            Channel = StepCommands.Of(Engine).Open(0, Latch);
            Watch = Engine.Build(() => Engine.CreateObject("Watch").AddComponent<StepWatch>());
            Watch.channel = Channel;
        }

        public Engine Engine { get; }

        public CommandLatch Latch { get; } = new();

        public CommandChannel Channel { get; }

        public StepWatch Watch { get; }

        // A frame of so many steps of real time (a little over, against rounding): half a step runs none
        // (it waits in the accumulator), two run two.
        public void Frame(float steps) => Engine.Tick(steps / 60f + 1e-5f);

        public int StepsWith(CommandButtons button) => Watch.Seen.Count(s => s.Command.Has(button));

        public void Dispose() => Engine.Dispose();
    }

    // frames of steps after the press (0.5: a frame that runs no step), the steps that then see the jump
    public static TheoryData<float[], int> Frames => new()
    {
        { [1f], 1 },
        { [0.5f, 0.5f], 1 },
        { [0.5f, 0.5f, 1f], 1 },
        { [2f], 1 },
        { [3f, 1f], 1 },
        { [0.5f], 0 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_jump_pressed_between_frames_is_acted_on_in_exactly_one_step(float[] frames, int jumps)
    {
        using var rig = new Rig();
        rig.Latch.PressJump();
        foreach (var steps in frames)
        {
            rig.Frame(steps);
        }
        Assert.Equal(jumps, rig.StepsWith(CommandButtons.Jump));
    }

    [Fact]
    public void The_command_of_a_step_is_fixed_before_the_step_runs_and_a_later_press_waits_for_the_next()
    {
        using var rig = new Rig();
        rig.Latch.SetWalk(1f);
        rig.Frame(1f);
        rig.Latch.PressThrow();
        rig.Latch.SetWalk(-1f);
        rig.Frame(2f);

        Assert.All(rig.Watch.Seen, s => Assert.Equal(s.Running, s.Step));
        Assert.Equal([127, -127, -127], rig.Watch.Seen.Select(s => (int)s.Command.Walk));
        Assert.Equal([false, true, false], rig.Watch.Seen.Select(s => s.Command.Has(CommandButtons.Throw)));
    }

    [Fact]
    public void A_hold_attacks_every_step_and_a_tap_shorter_than_a_step_attacks_once()
    {
        using var rig = new Rig();
        rig.Latch.HoldAttack(true);
        rig.Frame(3f);
        rig.Latch.HoldAttack(false);
        rig.Latch.TapAttack();
        rig.Latch.HoldAttack(true);
        rig.Latch.HoldAttack(false);
        rig.Frame(2f);

        Assert.Equal(3, rig.StepsWith(CommandButtons.AttackHeld));
        Assert.Equal(1, rig.StepsWith(CommandButtons.AttackTap));
        Assert.Equal(5, rig.Watch.Seen.Count);
    }

    [Fact]
    public void Every_power_up_pressed_before_a_step_is_in_it_and_a_cleared_latch_gives_nothing()
    {
        using var rig = new Rig();
        rig.Latch.PressPowerUp(PowerUpType.Heal);
        rig.Latch.PressPowerUp(PowerUpType.Freeze);
        rig.Frame(1f);
        rig.Latch.PressPowerUp(PowerUpType.Immortal);
        rig.Latch.HoldAttack(true);
        rig.Latch.SetWalk(0.5f);
        rig.Latch.Clear();
        rig.Frame(1f);

        Assert.Equal(CommandButtons.Heal | CommandButtons.Freeze, rig.Watch.Seen[0].Command.Buttons);
        Assert.Equal(StickmanCommand.None, rig.Watch.Seen[1].Command);
    }

    [Fact]
    public void Aiming_by_hand_puts_the_aim_in_every_step_and_automatic_aiming_leaves_it_out()
    {
        using var rig = new Rig();
        rig.Latch.SetAim(new System.Numerics.Vector2(0f, 2f));
        rig.Frame(1f);
        rig.Latch.AimByHand = true;
        rig.Frame(2f);
        rig.Latch.AimByHand = false;
        rig.Frame(1f);

        Assert.Equal([false, true, true, false], rig.Watch.Seen.Select(s => s.Command.Has(CommandButtons.AimByHand)));
        Assert.Equal([(0, 0), (0, 127), (0, 127), (0, 0)], rig.Watch.Seen.Select(s => ((int)s.Command.AimZ, (int)s.Command.AimY)));
    }

    [Fact]
    public void A_closed_line_is_taken_no_more_and_the_taken_event_numbers_each_step()
    {
        using var rig = new Rig();
        var lines = StepCommands.Of(rig.Engine);
        var taken = new List<long>();
        lines.Taken.Subscribe(taken.Add);
        rig.Frame(2f);
        lines.Close(rig.Channel);
        lines.Close(rig.Channel);
        rig.Latch.PressJump();
        rig.Frame(1f);

        Assert.False(rig.Channel.Open);
        Assert.Empty(lines.Channels);
        Assert.Equal([1L, 2L, 3L], taken);
        Assert.Equal(0, rig.StepsWith(CommandButtons.Jump));
        Assert.Equal(2, rig.Channel.Step);
    }
}
