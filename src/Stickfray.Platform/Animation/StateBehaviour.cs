namespace Stickfray.Platform.Animation;

/// <summary>A behaviour attached to a state of an <see cref="AnimationStateMachine"/>, told when the state is entered and left.</summary>
public abstract class StateBehaviour
{
    /// <summary>The machine entered <paramref name="state"/>.</summary>
    public virtual void OnStateEnter(AnimationStateMachine machine, string state)
    {
    }

    /// <summary>The machine is in <paramref name="state"/>, <paramref name="normalizedTime"/> through it (0 at entry, 1 at its length).</summary>
    public virtual void OnStateUpdate(AnimationStateMachine machine, string state, float normalizedTime)
    {
    }

    /// <summary>The machine left <paramref name="state"/>.</summary>
    public virtual void OnStateExit(AnimationStateMachine machine, string state)
    {
    }
}
