using System.Security.Cryptography;
using Stickfray.App.Cli;
using Stickfray.App.Startup;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Progress.Content;
using Stickfray.Session;
using Stickfray.Session.Arenas;

namespace Stickfray.App.Play;

/// <summary>
/// Starts the game in a window: the log on stderr and in the state folder, the preference store in
/// the data folder, an engine with a fight on the test arena, then the window host until it closes.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Plays; returns the process exit code. The caller has made sure a display is reachable.</summary>
    public static int Play(DataPaths paths, GameContent content, WindowHostOptions hostOptions)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(hostOptions);

        using var log = StartupLog.Open(paths);
        var seed = RandomSeed();
        Log.Info($"Stickfray starting: preferences in '{paths.PreferencesFile}', log in '{log.FilePath ?? "(stderr only)"}', seed {seed}");

        using var store = PreferenceStores.OpenDefault(paths);
        using var engine = new Engine(seed);
        using var saveNotice = SaveNotice.Watch(engine, store);
        PersistenData.Initialize(engine, store, engine.LocalClock);
        Storage.Create(engine, content);
        PersistenData.CheckSavedValues();
        // No menus or levels yet: playing is one fight on the test arena against three computer stickmen.
        FightBuilder.Build(engine, new FightPlan(TestArena.Definition, PlayerSteered: true, Weapons: content.Weapons, Outfits: content.Outfits, WithView: true));

        int code;
        try
        {
            code = WindowHost.Run(engine, hostOptions);
        }
        catch (Exception e)
        {
            // Logged here, while the log file is still open.
            Log.Error($"Stickfray stopped on an unexpected error: {e}");
            return ExitCodes.Failure;
        }
        Log.Info($"Stickfray closed (exit code {code})");
        return code;
    }

    // A played game needs no repeatable randomness; the seed is logged for the rare bug hunt.
    private static ulong RandomSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
}
