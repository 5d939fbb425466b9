using Stickfray.Platform.Audio;

namespace Stickfray.Music;

/// <summary>
/// The game's three music tracks, composed by <see cref="MenuSong"/>, <see cref="FightSong"/> and
/// <see cref="TenseSong"/> and rendered once per process (they are the same every time). Rendering
/// takes a moment, so <see cref="PrepareInBackground"/> starts it off the main thread, and the
/// music box asks <see cref="TryGet"/> without waiting.
/// </summary>
public static class MusicLibrary
{
    private static readonly Lazy<AudioClip>[] Tracks =
    [
        new(static () => SongRenderer.Render(MenuSong.Compose()), LazyThreadSafetyMode.ExecutionAndPublication),
        new(static () => SongRenderer.Render(FightSong.Compose()), LazyThreadSafetyMode.ExecutionAndPublication),
        new(static () => SongRenderer.Render(TenseSong.Compose()), LazyThreadSafetyMode.ExecutionAndPublication),
    ];

    // A thread of its own below normal priority: the render must not take frames from the game.
    private static readonly Lazy<Thread> Preparing = new(static () =>
    {
        var thread = new Thread(static () =>
        {
            foreach (var track in Tracks)
            {
                _ = track.Value;
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Music render",
        };
        thread.Start();
        return thread;
    });

    /// <summary>How many tracks there are: the menu's, the fight's and the last enemy's.</summary>
    public static int Count => Tracks.Length;

    /// <summary>Starts rendering every track on a worker thread of low priority (once; later calls do nothing).</summary>
    public static void PrepareInBackground() => _ = Preparing.Value;

    /// <summary>Track <paramref name="index"/> once it is rendered; none before.</summary>
    public static AudioClip? TryGet(int index) => (uint)index < (uint)Tracks.Length && Tracks[index].IsValueCreated ? Tracks[index].Value : null;

    /// <summary>Track <paramref name="index"/>, rendering it now if it is not ready yet.</summary>
    public static AudioClip Get(int index) => Tracks[index].Value;

    /// <summary>The tracks as the music box takes them: each asked for without waiting.</summary>
    public static IReadOnlyList<Func<AudioClip?>> Sources() => [static () => TryGet(0), static () => TryGet(1), static () => TryGet(2)];
}
