/*
 * Spawns one to four stickmen on the flat arena and samples each of them after every frame, giving
 * them no input. Setup must run first, because it fills the world and the watches that AfterFrame
 * and Metrics read. AfterFrame only adds to running sums, counts and maxima, and Metrics turns
 * these into fractions and means without changing them.
 */
using System.Diagnostics;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>Stickmen standing still; with <c>--stickmen 4</c> it also measures what the whole stickman costs against its bare physics step.</summary>
public sealed class IdleScenario : IScenario
{
    private readonly List<StickmanWatch> _watches = [];
    private PhysicsWorld _world = null!;
    /// <summary>
    /// Counts one per stickman per frame, so 4 stickmen over 100 frames give 400; it divides both
    /// the upright and the grounded counts.
    /// </summary>
    private long _samples;
    private long _upright;
    private float _maxGap;
    private int _nonFinite;
    private long _frames;
    private double _physicsMs;
    private double _frameMs;
    private long _lastTicks;
    private long _grounded;
    private float _maxAirborne;

    public string Name => "idle";

    public string Description => "stickmen stand still on flat ground (--stickmen N, 1 to 4)";

    public IReadOnlyList<string>? Options => ["stickmen"];

    /// <summary>
    /// Never ends the run by itself, so the length must be bounded from outside.
    /// </summary>
    public bool Finished => false;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        _world = StickmanArena.Create(engine);
        var count = Math.Clamp(options.GetInt("stickmen", 1), 1, 4);
        // Positions are centred on z = 0: a count of 4 gives -12, -4, 4 and 12.
        for (var i = 0; i < count; i++)
        {
            // Apart enough never to touch; each on its own stickman layer.
            var info = StickmanArena.SpawnStickman(engine, (i - (count - 1) * 0.5f) * 8f, GameLayers.OfSlot(i));
            _watches.Add(new StickmanWatch(info));
        }
    }

    public void AfterFrame(Engine engine)
    {
        var now = Stopwatch.GetTimestamp();
        // The first call has no earlier timestamp to measure from, and frames up to 30 stay out of
        // the cost means; the posture samples below still include them.
        if (_lastTicks != 0 && engine.Time.FrameCount > 30)
        {
            _frames++;
            _frameMs += Stopwatch.GetElapsedTime(_lastTicks, now).TotalMilliseconds;
            _physicsMs += _world.LastStepMilliseconds;
        }
        foreach (var w in _watches)
        {
            _samples++;
            if (w.Upright)
            {
                _upright++;
            }
            _maxGap = MathF.Max(_maxGap, w.MaxJointGap);
            if (w.Info.isGrounded)
            {
                _grounded++;
            }
            if (engine.Time.Time > 1f)
            {
                // After the first landing from the spawn.
                _maxAirborne = MathF.Max(_maxAirborne, w.Info.sinceGrounded);
            }
            if (w.AnyNonFinite)
            {
                _nonFinite++;
            }
        }
        // Taken again after the sampling, so the next frame's time leaves out this method's own
        // work.
        _lastTicks = Stopwatch.GetTimestamp();
    }

    public IReadOnlyDictionary<string, object?> Metrics()
    {
        var frameMs = _frames > 0 ? _frameMs / _frames : 0;
        var physicsMs = _frames > 0 ? _physicsMs / _frames : 0;
        return new Dictionary<string, object?>
        {
            ["stickmen"] = _watches.Count,
            ["noise"] = VelocityNoise.DefaultAmplitude,
            ["uprightFraction"] = _samples > 0 ? (double)_upright / _samples : 0,
            ["maxJointGap"] = _maxGap,
            // A standing ragdoll hops a little; it must never be off the ground longer than the late-jump window.
            ["groundedFraction"] = _samples > 0 ? (double)_grounded / _samples : 0,
            ["maxSecondsAirborne"] = _maxAirborne,
            ["nanCount"] = _world.NanCount + _nonFinite,
            ["frameMs"] = frameMs,
            ["physicsStepMs"] = physicsMs,
            ["costRatio"] = physicsMs > 0 ? frameMs / physicsMs : 0,
        };
    }
}
