/*
 * Drops a 5 by 5 by 4 grid of jittered, tilted boxes onto a walled floor and measures how well the
 * physics settles them. Setup builds the whole scene and hooks two listeners to the world's
 * Stepped event: StepSamples for step cost, and a handler that keeps the deepest penetration. The
 * measuring is therefore done per physics step, and AfterFrame stays empty. Metrics counts resting
 * bodies from their velocities when it is called, so it belongs after the run.
 */
using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.App.Scenarios.Physics;

/// <summary>A hundred boxes dropped in loose columns onto a floor: do they come to rest, and how deep do they sink in.</summary>
public sealed class BoxesScenario : IScenario
{
    private const int Columns = 5;
    private const int Layers = 4;
    private const float Size = 0.5f;
    private const float RestSpeed = 0.05f;
    private const float RestSpin = 0.1f;

    private readonly List<Rigidbody> _boxes = [];
    private PhysicsWorld? _world;
    private StepSamples? _steps;
    private double _judgeFrom;
    private float _maxPenetration;

    public string Name => "boxes";

    public string Description => "100 boxes dropped on a floor (bodies at rest at the end, deepest overlap in the last second)";

    /// <summary>
    /// Empty rather than null, so the command line refuses any extra option.
    /// </summary>
    public IReadOnlyList<string>? Options => [];

    public bool Finished => false;

    public void Setup(Engine engine, ScenarioOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        _world = GameLayers.Attach(engine);
        _steps = new StepSamples(_world, options.Seconds);
        // Start of the judged last second: a 10 s run gives 9. Runs of a second or less give 0, so
        // the landing impacts count too.
        _judgeFrom = Math.Max(0.0, options.Seconds - 1.0);
        _world.Stepped.Subscribe(() =>
        {
            if (engine.Time.FixedTime >= _judgeFrom)
            {
                _maxPenetration = MathF.Max(_maxPenetration, _world.LastStepMaxPenetration);
            }
        });
        WalledFloor.Build(engine, halfWidth: 6f, halfDepth: 6f, friction: 0.6f);
        var random = engine.Random;
        for (var layer = 0; layer < Layers; layer++)
        {
            for (var row = 0; row < Columns; row++)
            {
                for (var column = 0; column < Columns; column++)
                {
                    // Each box takes six random draws in a fixed order, so adding or moving one
                    // changes every later box.
                    var go = engine.CreateObject($"box {_boxes.Count}");
                    // The 2 is the middle index of five Columns and must change with it; rows then
                    // span -1.8 to 1.8 before jitter. Layers are 0.8 apart with up to 0.2 of lift,
                    // so centres in a column start at least 0.6 apart vertically, more than Size.
                    var position = new Vector3(
                        (row - 2) * 0.9f + random.Range(-0.15f, 0.15f),
                        1f + layer * 0.8f + random.Range(0f, 0.2f),
                        (column - 2) * 0.9f + random.Range(-0.15f, 0.15f));
                    var rotation = Quaternion.CreateFromYawPitchRoll(random.Range(-0.5f, 0.5f), random.Range(-0.3f, 0.3f), random.Range(-0.3f, 0.3f));
                    go.Transform.SetPositionAndRotation(position, rotation);
                    go.AddComponent<BoxCollider>().Size = new Vector3(Size);
                    var body = go.AddComponent<Rigidbody>();
                    body.Mass = 1f;
                    _boxes.Add(body);
                }
            }
        }
    }

    public void AfterFrame(Engine engine)
    {
    }

    public IReadOnlyDictionary<string, object?> Metrics()
    {
        var atRest = 0;
        foreach (var box in _boxes)
        {
            // Both speeds must be under their limits; a NaN velocity fails the comparison and
            // counts as not at rest.
            if (box.Velocity.Length() < RestSpeed && box.AngularVelocity.Length() < RestSpin)
            {
                atRest++;
            }
        }
        return new Dictionary<string, object?>
        {
            ["bodies"] = _boxes.Count,
            ["bodiesAtRest"] = atRest,
            ["maxPenetration"] = _maxPenetration,
            ["physicsMsPerStepMedian"] = _steps?.Median ?? 0,
            ["nanCount"] = _world?.NanCount ?? 0,
        };
    }
}
