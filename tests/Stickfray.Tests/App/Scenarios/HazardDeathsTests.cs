/*
 * Feeds one death to a fresh HazardDeaths tally per case, then checks its two counts and the
 * per-hazard entry in its metrics.
 */
using Stickfray.App.Scenarios.Fight;

namespace Stickfray.Tests.App.Scenarios;

public sealed class HazardDeathsTests
{
    /// <summary>
    /// The limit of one second belongs to the blow: a gap of 1.0 gives 0 walked into, a gap of 1.5
    /// gives 1.
    /// </summary>
    public static TheoryData<string, string, double?, int, int> Cases => new()
    {
        // name, cause, seconds since the last blow (none: never hit), hazard deaths, walked into
        { "a saw with no blow at all", "saw", null, 1, 1 },
        { "spikes a second and a half after a punch", "surface", 1.5, 1, 1 },
        { "a laser half a second after a shot", "laser", 0.5, 1, 0 },
        { "a saw exactly a second after a blast", "saw", 1.0, 1, 0 },
        { "a border is no hazard", "border", null, 0, 0 },
        { "a bullet is no hazard", "bullet", 0.0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hazard_death_is_walked_into_when_no_blow_came_in_the_second_before(string name, string cause, double? sinceBlow, int deaths, int walked)
    {
        var tally = new HazardDeaths();
        const double at = 40.0;

        // Count takes the moment of the last blow, not the gap: 1.5 becomes 38.5, and null stays
        // null.
        tally.Count(cause, at, sinceBlow is { } s ? at - s : null);

        Assert.True(tally.Deaths == deaths, name);
        Assert.True(tally.Walked == walked, name);
        var byHazard = (IReadOnlyDictionary<string, object?>)tally.ToMetrics()["walkedByHazard"]!;
        Assert.Equal(walked, byHazard.TryGetValue(cause, out var n) ? (int)n! : 0);
    }
}
