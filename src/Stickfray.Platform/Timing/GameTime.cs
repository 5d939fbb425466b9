namespace Stickfray.Platform.Timing;

/// <summary>
/// Frame and physics timing of one engine. Game time is scaled by <see cref="TimeScale"/>; real
/// (unscaled) time is not. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step length.
/// </summary>
public sealed class GameTime
{
    private float _fixedDeltaTime = 1f / 60f;
    private float _timeScale = 1f;
    private float _frameDelta;

    internal double FrameGameTime;
    internal double FixedGameTime;
    internal double RealTime;
    internal long UpdatePass;

    /// <summary>Game seconds of the current frame, or the fixed step length inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Real seconds since the last frame, not scaled.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game seconds since the engine started (the fixed clock inside a fixed step).</summary>
    public float Time => (float)(InFixedStep ? FixedGameTime : FrameGameTime);

    /// <summary>Game time of the physics clock.</summary>
    public float FixedTime => (float)FixedGameTime;

    /// <summary>Real seconds since the engine started, fed by the host's frame times.</summary>
    public float UnscaledTime => (float)RealTime;

    /// <summary>Length of one physics step in game seconds (1/60 by default).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be a positive number of seconds");
            }
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Global time scale; 0 halts game time and physics, real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Longest frame, in real seconds, that game time follows (longer frames are cut).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Most physics steps run in one frame; the backlog beyond it is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 6;

    /// <summary>Frame rate the window host aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; internal set; }

    /// <summary>True while fixed updates, physics and contact callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>True while a frame runs (from its input stage to its end); false between frames.</summary>
    public bool InFrame { get; internal set; }

    /// <summary>How far the frame is between the last physics step and the next (0..1), for drawing.</summary>
    public float FixedInterpolation { get; internal set; }

    internal void SetFrameDelta(float gameDelta) => _frameDelta = gameDelta;
}
