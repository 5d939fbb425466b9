using Stickfray.Platform.Core;
using Stickfray.Platform.Timing;

namespace Stickfray.Platform.Hosting;

/// <summary>
/// Runs an engine without a window, as fast as the CPU allows: every frame moves a manual real-time
/// clock by a fixed frame length and runs the same frame loop the window host runs. Nothing draws.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Real seconds per frame unless told otherwise: a 60 Hz display.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    private double _lastClockSeconds;

    /// <summary>Hosts <paramref name="engine"/>; <paramref name="clock"/> is made if not given.</summary>
    public HeadlessHost(Engine engine, float frameSeconds = DefaultFrameSeconds, ManualClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "a frame must last a positive number of seconds");
        }
        Engine = engine;
        FrameSeconds = frameSeconds;
        Clock = clock ?? new ManualClock();
        _lastClockSeconds = Clock.Seconds;
    }

    /// <summary>The engine being run.</summary>
    public Engine Engine { get; }

    /// <summary>The real-time clock the frames are measured on; only this host moves it.</summary>
    public ManualClock Clock { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameSeconds { get; }

    /// <summary>Frames run by this host.</summary>
    public long Frames { get; private set; }

    /// <summary>Game seconds those frames covered (real seconds times the time scale of each frame).</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        Clock.Advance(FrameSeconds);
        var now = Clock.Seconds;
        var delta = (float)(now - _lastClockSeconds);
        _lastClockSeconds = now;
        Engine.Tick(delta);
        Frames++;
        // Outside a fixed step DeltaTime is the frame's game time.
        GameSeconds += Engine.Time.DeltaTime;
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }
}
