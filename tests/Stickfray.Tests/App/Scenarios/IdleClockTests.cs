using Stickfray.App.Scenarios.Fight;

namespace Stickfray.Tests.App.Scenarios;

public sealed class IdleClockTests
{
    private const float None = float.PositiveInfinity;

    // Frames of 0.5 s: the distance to the one enemy and whether the stickman fought, then the clock after each.
    public static TheoryData<string, float[], bool[], float[]> Cases => new()
    {
        { "standing off at one distance", [6f, 6f, 6f, 6f], [false, false, false, false], [0f, 0.5f, 1f, 1.5f] },
        { "closing in a stride a frame", [6f, 5f, 4f, 3f], [false, false, false, false], [0f, 0f, 0f, 0f] },
        // Creeping closer counts once it adds up to half a unit since the clock started, not per frame.
        { "creeping closer", [6f, 5.8f, 5.6f, 5.4f, 5.2f], [false, false, false, false, false], [0f, 0.5f, 1f, 0f, 0.5f] },
        { "backing off and coming back", [6f, 8f, 6f, 5.6f], [false, false, false, false], [0f, 0.5f, 1f, 1.5f] },
        { "punching at arm's length", [2f, 2f, 2f, 2f], [false, true, false, true], [0f, 0f, 0.5f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_clock_runs_while_a_stickman_neither_gets_closer_nor_fights(string what, float[] distances, bool[] fought, float[] seconds)
    {
        var clock = new IdleClock(1);
        var read = new float[distances.Length];
        for (var i = 0; i < distances.Length; i++)
        {
            read[i] = clock.Tick(0.5f, [distances[i]], None, fought[i]);
        }
        Assert.True(seconds.SequenceEqual(read), $"{what}: {string.Join(", ", read)}");
    }

    [Fact]
    public void Walking_to_one_enemy_away_from_another_is_progress_and_a_death_starts_that_enemy_over()
    {
        var clock = new IdleClock(2);
        clock.Tick(1f, [2f, 9f], None, false);
        // Away from the enemy beside it, towards the one across the arena.
        Assert.Equal(0f, clock.Tick(1f, [4f, 7f], None, false));
        Assert.Equal(1f, clock.Tick(1f, [4f, 7f], None, false));
        // The far one dies: getting no closer to the one left runs the clock on.
        Assert.Equal(2f, clock.Tick(1f, [4.2f, None], None, false));
        Assert.Equal(0f, clock.Tick(1f, [3.4f, None], None, false));
        clock.Reset();
        Assert.Equal(0f, clock.Seconds);
        Assert.Equal(0f, clock.Tick(1f, [30f, None], None, false));
        Assert.Equal(1f, clock.Tick(1f, [30f, None], None, false));
    }

    [Fact]
    public void Going_for_a_weapon_is_progress_and_standing_under_one_is_not()
    {
        var clock = new IdleClock(1);
        clock.Tick(1f, [10f], None, false);
        // It turns to a weapon 6 away: that alone is no progress; walking to it is, away from the enemy.
        Assert.Equal(1f, clock.Tick(1f, [11f], 6f, false));
        Assert.Equal(0f, clock.Tick(1f, [12f], 4f, false));
        // On under a weapon on a ledge it cannot reach, 2.5 away, jumping on the spot.
        Assert.Equal(0f, clock.Tick(1f, [12f], 2.5f, false));
        Assert.Equal(1f, clock.Tick(1f, [12f], 2.3f, false));
        Assert.Equal(2f, clock.Tick(1f, [12f], 2.6f, false));
        Assert.Equal(3f, clock.Tick(1f, [12f], 2.1f, false));
    }
}
