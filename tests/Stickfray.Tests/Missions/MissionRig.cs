using Stickfray.Missions;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Progress;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests.Missions;

/// <summary>A mission controller on a headless engine with a fresh store and a local clock set by the test.</summary>
internal sealed class MissionRig : IDisposable
{
    private readonly FreshProgress _progress;

    public MissionRig(DateTime? now = null, ulong seed = 1, int missions = DailyMissionController.DefaultMissionsPerDay)
    {
        _progress = new FreshProgress(new Engine(seed), now ?? new DateTime(2024, 3, 7, 10, 0, 0));
        Engine = _progress.Engine;
        Controller = Start(missions);
    }

    public Engine Engine { get; }

    public DailyMissionController Controller { get; private set; }

    public Stickfray.Platform.Timing.FixedLocalClock Clock => _progress.Clock;

    public Stickfray.Platform.Storage.MemoryPreferenceStore Store => _progress.Store;

    /// <summary>Starts a fresh controller (as a new start of the main scene) with a badge object.</summary>
    public DailyMissionController Start(int missions = DailyMissionController.DefaultMissionsPerDay)
    {
        var controller = Engine.Build(() =>
        {
            var go = Engine.CreateObject("Daily missions");
            var c = go.AddComponent<DailyMissionController>();
            c.SetMissionsPerDay(missions);
            c.tweener = Engine.CreateObject("Badge");
            return c;
        });
        new HeadlessHost(Engine).RunFrame();
        Controller = controller;
        return controller;
    }

    public int Coins => PersistenData.Coin;

    public void Dispose()
    {
        _progress.Dispose();
        Engine.Dispose();
    }
}
