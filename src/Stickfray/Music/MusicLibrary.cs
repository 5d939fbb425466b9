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
    private static readonly Func<Score>[] Composers = [MenuSong.Compose, FightSong.Compose, TenseSong.Compose];

    private static readonly Lazy<AudioClip>[] Tracks = Array.ConvertAll(Composers, static compose =>
        new Lazy<AudioClip>(() => SongRenderer.Render(compose()), LazyThreadSafetyMode.ExecutionAndPublication));

    // A thread of its own for each track, below normal priority: the render must not take frames from
    // the game, and side by side the three are ready in the time of one.
    private static readonly Lazy<Thread[]> Preparing = new(static () =>
    {
        var threads = new Thread[Tracks.Length];
        for (var i = 0; i < threads.Length; i++)
        {
            var track = Tracks[i];
            threads[i] = new Thread(() => _ = track.Value)
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "Music render " + i,
            };
            threads[i].Start();
        }
        return threads;
    });

    /// <summary>How many tracks there are: the menu's, the fight's and the last enemy's.</summary>
    public static int Count => Tracks.Length;

    /// <summary>Starts rendering every track, each on a worker thread of low priority (once; later calls do nothing).</summary>
    public static void PrepareInBackground() => _ = Preparing.Value;

    /// <summary>Track <paramref name="index"/> once it is rendered; none before.</summary>
    public static AudioClip? TryGet(int index) => (uint)index < (uint)Tracks.Length && Tracks[index].IsValueCreated ? Tracks[index].Value : null;

    /// <summary>The score track <paramref name="index"/> is played from (written afresh).</summary>
    public static Score Score(int index) => Composers[index]();

    /// <summary>Track <paramref name="index"/>, rendering it now if it is not ready yet.</summary>
    public static AudioClip Get(int index) => Tracks[index].Value;

    /// <summary>The tracks as the music box takes them: each asked for without waiting.</summary>
    public static IReadOnlyList<Func<AudioClip?>> Sources() => [static () => TryGet(0), static () => TryGet(1), static () => TryGet(2)];
}
