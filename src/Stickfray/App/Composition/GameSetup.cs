using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;
using Stickfray.Platform.Timing;
using Stickfray.Content.Files;
using Stickfray.Services;

namespace Stickfray.App.Composition;

/// <summary>
/// What <see cref="StickfrayGame.Install"/> puts into an engine. Every part has the default a
/// headless run wants (the shipped data files, a fresh in-memory store, no app services, the game's
/// scenes), so a caller names only what differs: play adds the desktop services, the developer panel
/// and the music; a scenario its answering services; a test rig its own store and arenas.
/// </summary>
public sealed record GameSetup
{
    /// <summary>The checked data files; none reads the shipped ones (a broken file throws <see cref="ContentException"/>).</summary>
    public GameContent? Content { get; init; }

    /// <summary>The saved progress; none starts on an empty store kept in memory.</summary>
    public IPreferenceStore? Store { get; init; }

    /// <summary>The calendar the daily dates come from; none uses the engine's own.</summary>
    public ILocalClock? Clock { get; init; }

    /// <summary>The arenas the scenes get, by id; none for every arena of the content.</summary>
    public IReadOnlyCollection<int>? ArenaIds { get; init; }

    /// <summary>Makes the app services (adverts, dialogs, notifications); none runs without them.</summary>
    public Func<Engine, MS_Interface>? Services { get; init; }

    /// <summary>The lines of this run that the developer panel's log viewer shows; none shows none.</summary>
    public LogBuffer? Log { get; init; }

    /// <summary>Builds the developer panel (hidden until it is asked for).</summary>
    public bool DevPanel { get; init; }

    /// <summary>Renders the music in the background and plays it, with the saved sound settings applied.</summary>
    public bool Music { get; init; }

    /// <summary>Registers the game's scenes (the loading screen, the tutorial, the main scene).</summary>
    public bool Scenes { get; init; } = true;
}
