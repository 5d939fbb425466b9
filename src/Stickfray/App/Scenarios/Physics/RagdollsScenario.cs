/*
 * Measures a physics scene of jointed bodies while it is being shaken. Setup builds the scene,
 * starts the step timer and subscribes MeasureJoints to the world's Stepped event, so joint gaps
 * are sampled per physics step and not per frame. Metrics may be read before Setup, when the null
 * fallbacks report zeros. Finished stays false, so this class does not end the run itself.
 */
using Stickfray.Platform.Core;

namespace Stickfray.App.Scenarios.Physics;

/// <summary>Four jointed ragdolls and twenty boxes knocked about by random impulses: joint and solver health under load.</summary>
public sealed class RagdollsScenario : IScenario
{
    private RagdollScene? _scene;
    private StepSamples? _steps;
    private float _maxJointGap;

    public string Name => "ragdolls";

    public string Description => "four chains of 11 jointed bodies and 20 boxes shaken by random impulses (step cost, joint gap, failed steps)";

    public IReadOnlyList<string>? Options => [];

    public bool Finished => false;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        _scene = RagdollScene.Build(engine);
        _steps = new StepSamples(_scene.World, options.Seconds);
        _scene.World.Stepped.Subscribe(MeasureJoints);
    }

    public void AfterFrame(Engine engine)
    {
    }

    public IReadOnlyDictionary<string, object?> Metrics() => new Dictionary<string, object?>
    {
        ["physicsMsPerStepMedian"] = _steps?.Median ?? 0,
        ["maxJointGap"] = _maxJointGap,
        ["nanCount"] = _scene?.World.NanCount ?? 0,
        ["bodies"] = _scene?.Bodies.Count ?? 0,
        ["joints"] = _scene?.Joints.Count ?? 0,
        ["knocks"] = _scene?.Shaker.Knocks ?? 0,
    };

    private void MeasureJoints()
    {
        var joints = _scene!.Joints;
        for (var i = 0; i < joints.Count; i++)
        {
            var gap = joints[i].CurrentGap;
            // Keeps a running maximum: gaps of 0.01, 0.04 and 0.02 leave 0.04. A NaN gap fails
            // this comparison and leaves the maximum as it was.
            if (gap > _maxJointGap)
            {
                _maxJointGap = gap;
            }
        }
    }
}
