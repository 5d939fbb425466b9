/*
 * Drives the state machine in two ways and compares the order of its notifications. The first test
 * goes through triggers and engine ticks and listens with a behaviour attached to the states; the
 * second calls Play directly and listens to the StateEntered event.
 */
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Animation;

public class AnimationStateMachineTests
{
    /// <summary>
    /// One instance is attached to both states, so its single list also shows the order of events
    /// between them.
    /// </summary>
    private sealed class Journal : StateBehaviour
    {
        public List<string> Entries { get; } = [];

        public override void OnStateEnter(AnimationStateMachine machine, string state) => Entries.Add("enter " + state);

        public override void OnStateExit(AnimationStateMachine machine, string state) => Entries.Add("exit " + state);
    }

    [Fact]
    public void Entering_a_state_notifies_its_behaviours_and_timed_states_move_on()
    {
        using var engine = new Engine();
        var machine = engine.CreateObject("button").AddComponent<AnimationStateMachine>();
        var journal = new Journal();
        machine.AddState("Idle").AddState("Pop", length: 0.3f, next: "Idle");
        machine.AddBehaviour("Pop", journal).AddBehaviour("Idle", journal);
        machine.AddTransition("Idle", "Pressed", "Pop");
        machine.DefaultState = "Idle";

        engine.Tick(0.1f);
        Assert.True(machine.SetTrigger("Pressed"));
        // Idle has no transition named "Nothing", so the trigger is refused and leaves the state
        // alone.
        Assert.False(machine.SetTrigger("Nothing"));
        // Four ticks make 0.4 s, past the 0.3 s length of Pop, with a tick to spare for rounding;
        // Idle has no length and stays.
        for (var i = 0; i < 4; i++)
        {
            engine.Tick(0.1f);
        }

        Assert.Equal(["enter Idle", "exit Idle", "enter Pop", "exit Pop", "enter Idle"], journal.Entries);
        Assert.Equal("Idle", machine.CurrentState);
    }

    [Fact]
    public void Playing_the_current_state_enters_it_again()
    {
        using var engine = new Engine();
        var machine = engine.CreateObject("m").AddComponent<AnimationStateMachine>();
        var entered = new List<string>();
        machine.AddState("Shake");
        machine.StateEntered.Subscribe(entered.Add);

        machine.Play("Shake");
        // Playing the state already current must count as a new entry, not be skipped.
        machine.Play("Shake");

        Assert.Equal(["Shake", "Shake"], entered);
        Assert.Throws<ArgumentException>(() => machine.Play("Missing"));
    }
}
