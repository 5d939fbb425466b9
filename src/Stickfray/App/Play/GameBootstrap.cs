using System.Security.Cryptography;
using Stickfray.App.Cli;
using Stickfray.App.Composition;
using Stickfray.App.Startup;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Content.Files;
using Stickfray.Services;
namespace Stickfray.App.Play;

/// <summary>
/// Starts the game in a window: the log on stderr and in the state folder, the preference store in
/// the data folder, the checked content, an engine with the game's scenes starting at the loading
/// screen, then the window host until it closes.
/// </summary>
public static class GameBootstrap
{
    /// <summary>
    /// Plays the checked <paramref name="content"/>; returns the process exit code. The caller has made
    /// sure a display is reachable and holds the data folder's lock. With <paramref name="rememberWindow"/>
    /// the window opens where the last run left it, and its place is kept for the next one. With
    /// <paramref name="doNotSave"/> the store is read but never written, and the player is told why.
    /// </summary>
    public static int Play(DataPaths paths, GameContent content, WindowHostOptions hostOptions, bool rememberWindow = false, ServicesSettings? services = null, string? doNotSave = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(hostOptions);

        using var log = StartupLog.Open(paths);
        var seed = RandomSeed();
        Log.Info($"Stickfray starting: preferences in '{paths.PreferencesFile}', log in '{log.FilePath ?? "(stderr only)"}', seed {seed}");

        using var store = PreferenceStores.OpenDefault(paths, doNotSave: doNotSave);
        using var engine = new Engine(seed);
        using var saveNotice = SaveNotice.Watch(engine, store);
        // The developer panel's log viewer shows the lines of this run from here on.
        var logBuffer = new LogBuffer();
        Log.AddSink(logBuffer);
        StickfrayGame.Install(engine, new GameSetup
        {
            Content = content,
            Store = store,
            Log = logBuffer,
            Services = e => AppServices.CreateDesktop(e, services ?? new ServicesSettings()),
            DevPanel = true,
            Music = true,
        });
        // The first frame already shows the loading screen.
        engine.LoadScene(SceneIndex.Loading);

        if (rememberWindow)
        {
            hostOptions = Remembered(hostOptions, store);
        }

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
        finally
        {
            Log.RemoveSink(logBuffer);
        }
        if (hostOptions.Stats is { Frames: > 0 } stats)
        {
            Log.Info($"window: {stats}");
        }
        Log.Info($"Stickfray closed (exit code {code})");
        return code;
    }

    // The window where the last run left it, and its place kept when it closes.
    private static WindowHostOptions Remembered(WindowHostOptions options, IPreferenceStore store)
    {
        var last = WindowSettings.Load(store);
        var opened = last is { } p
            ? options with { Width = p.Width, Height = p.Height, Position = (p.X, p.Y), Fullscreen = p.Fullscreen }
            : options;
        return opened with { PlacementOnClose = placement => WindowSettings.Save(store, placement) };
    }

    // A played game needs no repeatable randomness; the seed is logged for the rare bug hunt.
    private static ulong RandomSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
}
