using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Animation;

/// <summary>
/// A small state machine of named animation states. A state may last a given time and then move on
/// to a next state, or move on when a trigger is set; entering a state notifies its behaviours
/// (a state that plays a sound when entered, for example) and raises <see cref="StateEntered"/>.
/// </summary>
public sealed class AnimationStateMachine : Component
{
    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private State? _current;

    /// <summary>State entered when the object starts (none: stay idle until <see cref="Play"/>).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Count state time in real seconds.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The state the machine is in, or none before the first.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>Raised with the name of every state entered.</summary>
    public GameEvent<string> StateEntered { get; } = new();

    /// <summary>Adds a state lasting <paramref name="length"/> seconds (0: until told otherwise), then going to <paramref name="next"/>.</summary>
    public AnimationStateMachine AddState(string name, float length = 0f, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _states[name] = new State(name, length, next);
        return this;
    }

    /// <summary>Attaches a behaviour to a state.</summary>
    public AnimationStateMachine AddBehaviour(string state, StateBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        Find(state).Behaviours.Add(behaviour);
        return this;
    }

    /// <summary>While in <paramref name="from"/>, <see cref="SetTrigger"/> with <paramref name="trigger"/> goes to <paramref name="to"/>.</summary>
    public AnimationStateMachine AddTransition(string from, string trigger, string to)
    {
        Find(to);
        Find(from).Transitions[trigger] = to;
        return this;
    }

    /// <summary>Enters a state now (again, if it is the current one).</summary>
    public void Play(string state)
    {
        var next = Find(state);
        if (_current is { } old)
        {
            foreach (var b in old.Behaviours)
            {
                b.OnStateExit(this, old.Name);
            }
        }
        _current = next;
        StateTime = 0f;
        foreach (var b in next.Behaviours)
        {
            b.OnStateEnter(this, next.Name);
        }
        StateEntered.Invoke(next.Name);
    }

    /// <summary>Follows the current state's transition for the trigger, if it has one; returns whether it did.</summary>
    public bool SetTrigger(string trigger)
    {
        if (_current is not null && _current.Transitions.TryGetValue(trigger, out var to))
        {
            Play(to);
            return true;
        }
        return false;
    }

    /// <summary>Enters <see cref="DefaultState"/> unless a state was already played.</summary>
    protected override void Start()
    {
        if (_current is null && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    /// <summary>Advances the state time, updates the state's behaviours with the normalised time, and moves on to the next state once the state's length has passed.</summary>
    protected override void Update()
    {
        if (_current is not { } state)
        {
            return;
        }
        StateTime += UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var normalized = state.Length > 0f ? StateTime / state.Length : 0f;
        foreach (var b in state.Behaviours)
        {
            b.OnStateUpdate(this, state.Name, normalized);
        }
        if (state.Length > 0f && StateTime >= state.Length && state.Next is not null && ReferenceEquals(_current, state))
        {
            Play(state.Next);
        }
    }

    private State Find(string name)
        => _states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"no animation state '{name}'", nameof(name));

    private sealed class State(string name, float length, string? next)
    {
        public string Name { get; } = name;
        public float Length { get; } = length;
        public string? Next { get; } = next;
        public List<StateBehaviour> Behaviours { get; } = [];
        public Dictionary<string, string> Transitions { get; } = new(StringComparer.Ordinal);
    }
}
