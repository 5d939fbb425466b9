using Stickfray.Platform.Core;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Animation;

/// <summary>
/// Animates one property of its object from a start value to an end value over
/// <see cref="Duration"/> seconds. A tween is idle until played; <see cref="PlayForward"/> runs it
/// towards the end, <see cref="PlayReverse"/> towards the start, and <see cref="ResetToBeginning"/>
/// puts it back at the start of its current direction. It runs on game time, or on real time with
/// <see cref="UseRealTime"/> (then it keeps going while the game is paused).
/// </summary>
public abstract class Tween : Component
{
    private float _delayLeft;
    private int _direction = 1;

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds to wait after being played before moving.</summary>
    public float Delay { get; set; }

    /// <summary>Run on real time instead of game time.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>What happens at the end: stop, loop or turn back.</summary>
    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>The pace between start and end.</summary>
    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>When set, shapes the progress instead of <see cref="Ease"/> (input and output 0..1).</summary>
    public AnimationCurve? Curve { get; set; }

    /// <summary>Progress from start (0) to end (1), before easing.</summary>
    public float Factor { get; private set; }

    /// <summary>Moving now.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Raised when a play-once tween arrives at either end.</summary>
    public GameEvent Finished { get; } = new();

    /// <summary>Plays towards the end from where it is.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays towards the start from where it is.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays towards the end (forward) or the start, from where it is.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1 : -1;
        _delayLeft = Delay;
        IsPlaying = true;
        Enabled = true;
    }

    /// <summary>Plays in the direction opposite to the last one.</summary>
    public void Toggle() => Play(_direction < 0);

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Jumps to the start of the current direction (the start value after a forward play) and shows it.</summary>
    public void ResetToBeginning()
    {
        _delayLeft = Delay;
        Sample(_direction > 0 ? 0f : 1f);
    }

    /// <summary>Shows the value at a progress (0 = start, 1 = end) without playing.</summary>
    public void Sample(float factor)
    {
        Factor = factor < 0f ? 0f : factor > 1f ? 1f : factor;
        Apply(Shape(Factor));
    }

    /// <summary>Sets the animated property to the value at eased progress <paramref name="t"/> (0 start, 1 end).</summary>
    protected abstract void Apply(float t);

    /// <summary>While playing, waits out the delay, then moves the progress by the frame's game (or real) seconds over <see cref="Duration"/>, wrapping or turning back by <see cref="Style"/>, and applies the value.</summary>
    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        var dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        var step = Duration > 0f ? dt / Duration : 1f;
        var f = Factor + step * _direction;
        var finished = false;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (f > 1f)
                {
                    f -= MathF.Floor(f);
                }
                else if (f < 0f)
                {
                    f += MathF.Ceiling(-f);
                }
                break;
            case TweenStyle.PingPong:
                if (f > 1f)
                {
                    f = 2f - f;
                    _direction = -1;
                }
                else if (f < 0f)
                {
                    f = -f;
                    _direction = 1;
                }
                break;
            default:
                if (f >= 1f || f <= 0f)
                {
                    finished = true;
                }
                break;
        }
        Factor = f < 0f ? 0f : f > 1f ? 1f : f;
        Apply(Shape(Factor));
        if (finished)
        {
            IsPlaying = false;
            Finished.Invoke();
        }
    }

    private float Shape(float factor) => Curve?.Evaluate(factor) ?? Easing.Apply(Ease, factor);

    /// <summary>The tween of type <typeparamref name="T"/> on <paramref name="go"/>, added if missing.</summary>
    protected static T GetOrAdd<T>(GameObject go) where T : Tween, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }
}
