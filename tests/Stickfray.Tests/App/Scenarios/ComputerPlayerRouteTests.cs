/*
 * Plays levels without a window, with a fixed seed and clock, then reads the route counters that
 * the computer player gathered. The scenario fills the engine, the host steps it frame by frame,
 * and the test only watches.
 */
using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Session;
using Stickfray.App.Simulation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Timing;

namespace Stickfray.Tests.App.Scenarios;

public sealed class ComputerPlayerRouteTests
{
    [Fact]
    public void The_computer_in_the_players_seat_takes_the_arenas_routes_through_the_players_controls()
    {
        using var engine = new Engine(5, new FixedLocalClock(SimulationRunner.LocalClockStart));
        var scenario = new LevelScenario();
        scenario.Setup(engine, new ScenarioOptions(600, 5, new Dictionary<string, string> { [LevelScenario.LevelsOption] = "3" }));
        var host = new HeadlessHost(engine);
        ComputerPlayer? player = null;
        // Four minutes of levels from the menu on: the weapons drop onto ledges, the enemies stand on others.
        for (var frame = 0; frame < 240 * 60 && !scenario.Finished; frame++)
        {
            host.RunFrame();
            // Searched for after each frame until one is found, then kept, so the counters stay
            // readable once the loop ends.
            player ??= engine.FindObjectsOfType(new List<ComputerPlayer>()).FirstOrDefault();
        }
        Assert.NotNull(player);
        // Two of the three requested levels must start, so that the totals cover more than one
        // level.
        Assert.True(player!.levelsStarted >= 2, $"levels started {player.levelsStarted}");
        var taken = player.Route.Taken.Sum();
        var landed = player.Route.Landed.Sum();
        // Landed is checked apart from taken, since a link can be started without being completed.
        Assert.True(taken > 0 && landed > 0, $"links taken {taken}, landed {landed}");
    }
}
