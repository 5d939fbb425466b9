using Stickfray.App.Startup;
using Stickfray.Fights;
using Stickfray.Music;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Scenes;
using Stickfray.Screens;

namespace Stickfray.App.Composition;

/// <summary>
/// The one place the game is put together on an engine: play, <c>simulate</c>, every tool and the
/// test rigs call <see cref="Install"/>, so the content is checked, the saved values are checked
/// against the catalogue and the services are made the same way everywhere. The order matters: the
/// saved-progress facade first (the catalogue and the services read it), then the assets and the
/// catalogue, then the saved values checked against that catalogue, before anything else reads them.
/// </summary>
public static class StickfrayGame
{
    /// <summary>Puts the game described by <paramref name="setup"/> into <paramref name="engine"/>.</summary>
    /// <exception cref="Content.Files.ContentException">No content was given and a shipped data file is broken.</exception>
    public static InstalledGame Install(Engine engine, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(setup);
        var content = setup.Content ?? StartupContent.LoadOrThrow(Content.Files.ContentLoader.DefaultDirectory);
        var store = setup.Store ?? new MemoryPreferenceStore();
        if (setup.Log is { } log)
        {
            LogBuffer.Install(engine, log);
        }
        PersistenData.Initialize(engine, store, setup.Clock ?? engine.LocalClock);
        var arenas = setup.ArenaIds is { } ids ? [.. content.Arenas.Where(a => ids.Contains(a.Id))] : content.Arenas;
        // A catalogue without arenas serves fights on arenas of their own; the scenes refuse to build without them.
        if (arenas.Count > 0)
        {
            new GameAssets(content, arenas).Install(engine);
        }
        var catalogue = Storage.Create(engine, content);
        // Checked once the catalogue is there: an owned weapon or outfit is checked against it.
        using (engine.MakeCurrent())
        {
            PersistenData.CheckSavedValues();
        }
        var services = setup.Services?.Invoke(engine);
        if (setup.DevPanel)
        {
            DevPanelLayout.Create(engine);
        }
        if (setup.Music)
        {
            // The music takes a moment to render: it starts now, off the main thread, and plays once ready.
            MusicLibrary.PrepareInBackground();
            SoundSettings.Apply(engine);
            MusicBox.Create(engine);
        }
        if (setup.Scenes)
        {
            GameScenes.Register(engine);
        }
        return new InstalledGame(engine, content, store, catalogue, services);
    }
}
