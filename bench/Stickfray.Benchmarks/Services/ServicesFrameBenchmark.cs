using BenchmarkDotNet.Attributes;
using Stickfray.Missions;
using Stickfray.Platform.Core;
using Stickfray.Platform.Storage;
using Stickfray.Platform.Timing;
using Stickfray.Progress;
using Stickfray.Services;

namespace Stickfray.Benchmarks.Services;

/// <summary>
/// What the app services cost a frame while nothing is on the screen (the ad network's pump, the
/// notification check, the services canvas), against an empty engine; and what the per-frame
/// distance report of the daily missions costs on the in-memory and on the SQLite store.
/// </summary>
[MemoryDiagnoser]
public class ServicesFrameBenchmark
{
    private const int FramesPerInvoke = 60;
    private Engine _empty = null!;
    private Engine _services = null!;
    private Engine _missions = null!;
    private DailyMissionController _controller = null!;
    private SqlitePreferenceStore? _sqlite;
    private string? _folder;

    [Params(false, true)]
    public bool OnDisk { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new Engine(1);
        _services = new Engine(1);
        PersistenData.Initialize(_services, new MemoryPreferenceStore(), new FixedLocalClock(new DateTime(2024, 3, 7, 12, 0, 0)));
        AppServices.CreateDesktop(_services, new ServicesSettings());
        for (var i = 0; i < 120; i++)
        {
            _empty.Tick(1f / 60f);
            _services.Tick(1f / 60f);
        }

        _missions = new Engine(1);
        IPreferenceStore store = new MemoryPreferenceStore();
        if (OnDisk)
        {
            _folder = Directory.CreateTempSubdirectory("stickfray-bench").FullName;
            _sqlite = SqlitePreferenceStore.Open(Path.Combine(_folder, SqlitePreferenceStore.FileName));
            store = _sqlite;
        }
        PersistenData.Initialize(_missions, store, new FixedLocalClock(new DateTime(2024, 3, 7, 12, 0, 0)));
        _controller = _missions.Build(() => _missions.CreateObject("Missions").AddComponent<DailyMissionController>());
        _controller.SetMissionsPerDay(7);
        using (_missions.MakeCurrent())
        {
            _controller.LoadToday();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.Dispose();
        _services.Dispose();
        _missions.Dispose();
        _sqlite?.Dispose();
        if (_folder is not null)
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerInvoke)]
    public void EmptyFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            _empty.Tick(1f / 60f);
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void ServicesFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            _services.Tick(1f / 60f);
        }
    }

    // The run hook reports speed / 250 every frame; a tiny amount keeps the mission undone for the whole run.
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void RunProgressReport()
    {
        using var current = _missions.MakeCurrent();
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            _controller.AddMissionProgress(MissionType.Run, 1e-6f);
        }
    }
}
