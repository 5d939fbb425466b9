using System.Numerics;
using Stickfray.AI;
using Stickfray.Content;
using Stickfray.Hazards;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.AI;

public sealed class HazardSenseTests
{
    // A floor-level saw at z 4, spikes from z -5 to -3, and a turret above z 10 burning straight down.
    private static (Engine Engine, HazardSense Sense) Scene()
    {
        var engine = new Engine(1);
        GameLayers.Attach(engine);
        engine.Build(() =>
        {
            var parent = engine.CreateObject("Hazards").Transform;
            HazardFactory.CreateSaw(engine, parent, new Vector2(4f, 0.5f), 0.8f, 300f);
            HazardFactory.CreateSpikes(engine, parent, new Vector2(-4f, 0.2f), new Vector2(2f, 0.4f), 10f);
            HazardFactory.CreateLaserTurret(engine, parent, new Vector2(10f, 8f), new Vector2(0f, -1f), 40f);
            var floor = engine.CreateObject("Floor");
            floor.Tag = "Ground";
            floor.Transform.Position = new Vector3(0f, -1f, 0f);
            floor.AddComponent<Stickfray.Platform.Physics.BoxCollider>().Size = new Vector3(3f, 2f, 60f);
            return parent;
        });
        // The turret casts its beam in its update.
        engine.Tick(1f / 60f);
        var sense = HazardSense.Of(engine);
        sense.Refresh(engine, 0);
        return (engine, sense);
    }

    // A standing stickman's body around z, feet on the floor.
    private static (float, float, float, float) Standing(float z) => (z - 0.4f, z + 0.4f, 0f, 3.7f);

    public static TheoryData<string, float, float, float, HazardKindAhead, float> Cases => new()
    {
        // case, body at z, walking towards, reach, what it finds, how far ahead
        { "the spikes two units behind, looking back", -1f, -1f, 3f, HazardKindAhead.Low, 1.6f },
        { "the saw beyond its reach", 0f, 1f, 2f, HazardKindAhead.None, float.PositiveInfinity },
        { "the saw within reach", 0f, 1f, 3f, HazardKindAhead.Low, 2.8f },
        { "the beam beyond the saw", 6f, 1f, 5f, HazardKindAhead.Beam, 3.6f },
        { "standing in the beam", 10f, -1f, 1f, HazardKindAhead.Beam, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_lies_ahead_is_the_nearest_hazard_in_the_way_of_the_body(string name, float z, float direction, float reach, HazardKindAhead kind, float distance)
    {
        var (engine, sense) = Scene();
        using var scope = engine;

        var found = sense.Ahead(Standing(z), direction, reach, out var d);

        Assert.True(kind == found, $"{name}: found {found}");
        Assert.True(float.IsPositiveInfinity(distance) ? float.IsPositiveInfinity(d) : MathF.Abs(d - distance) < 0.05f, $"{name}: {d} ahead");
    }

    [Fact]
    public void A_saw_at_body_height_cannot_be_jumped_and_the_way_out_of_a_hazard_is_its_nearer_side()
    {
        var (engine, sense) = Scene();
        using var scope = engine;
        // Lying on the floor the saw's top is above the jumpable height only for a body standing in a pit below it.
        Assert.Equal(HazardKindAhead.High, sense.Ahead((0.6f, 1.4f, -2f, 1.7f), 1f, 3f, out _));

        Assert.Equal(-1f, sense.WayOut(Standing(3.5f)));
        Assert.Equal(1f, sense.WayOut(Standing(4.5f)));
        Assert.Equal(0f, sense.WayOut(Standing(0f)));
    }

    [Fact]
    public void A_jump_next_to_a_beam_would_carry_the_body_into_it()
    {
        var (engine, sense) = Scene();
        using var scope = engine;

        Assert.True(sense.InJumpSpace(Standing(8.5f), 1.5f, 2.4f, beams: true, solids: false));
        Assert.False(sense.InJumpSpace(Standing(8.5f), 1.5f, 2.4f, beams: false, solids: false));
        Assert.False(sense.InJumpSpace(Standing(0f), 1f, 2.4f, beams: true, solids: true));
        Assert.True(sense.InJumpSpace(Standing(2.5f), 1f, 2.4f, beams: false, solids: true));
    }
}
