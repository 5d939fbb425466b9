using Stickfray.Platform.Audio;

namespace Stickfray.Music;

/// <summary>
/// The game's three music tracks, composed by <see cref="MenuSong"/>, <see cref="FightSong"/> and
/// <see cref="TenseSong"/> and rendered once per process (they are the same every time). Rendering
/// takes a moment, so <see cref="PrepareInBackground"/> starts it off the main thread, one track after
/// another in one workspace (the one the music box is waiting for first), and the music box asks
/// <see cref="TryGet"/> without waiting.
/// </summary>
public static class MusicLibrary
{
    private static readonly Func<Score>[] Composers = [MenuSong.Compose, FightSong.Compose, TenseSong.Compose];
    private static readonly AudioClip?[] Tracks = new AudioClip?[Composers.Length];
    private static readonly Lock[] Gates = [new(), new(), new()];

    private static readonly Lazy<Thread> Preparing = new(static () =>
    {
        // Below normal priority: the render must not take frames from the game.
        var thread = new Thread(RenderAll)
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Music render",
        };
        thread.Start();
        return thread;
    });

    // The track asked for last while it was not ready; -1: none.
    private static int wanted = -1;

    /// <summary>How many tracks there are: the menu's, the fight's and the last enemy's.</summary>
    public static int Count => Tracks.Length;

    /// <summary>Starts rendering every track on a worker thread of low priority (once; later calls do nothing).</summary>
    public static void PrepareInBackground() => _ = Preparing.Value;

    /// <summary>Track <paramref name="index"/> once it is rendered; none before, and then it is the next one rendered.</summary>
    public static AudioClip? TryGet(int index)
    {
        if ((uint)index >= (uint)Tracks.Length)
        {
            return null;
        }
        if (Volatile.Read(ref Tracks[index]) is { } clip)
        {
            return clip;
        }
        Volatile.Write(ref wanted, index);
        return null;
    }

    /// <summary>The score track <paramref name="index"/> is played from (written afresh).</summary>
    public static Score Score(int index) => Composers[index]();

    /// <summary>Track <paramref name="index"/>, rendering it now (in memory of its own) if it is not ready yet.</summary>
    public static AudioClip Get(int index) => Render(index, null);

    /// <summary>The tracks as the music box takes them: each asked for without waiting.</summary>
    public static IReadOnlyList<Func<AudioClip?>> Sources() => [static () => TryGet(0), static () => TryGet(1), static () => TryGet(2)];

    private static AudioClip Render(int index, SongWorkspace? workspace)
    {
        if (Volatile.Read(ref Tracks[index]) is { } ready)
        {
            return ready;
        }
        lock (Gates[index])
        {
            if (Tracks[index] is null)
            {
                Volatile.Write(ref Tracks[index], SongRenderer.Render(Score(index), SongRenderer.SampleRate, workspace));
            }
            return Tracks[index]!;
        }
    }

    private static void RenderAll()
    {
        var workspace = SongWorkspace.For(Array.ConvertAll(Composers, static c => c()), SongRenderer.SampleRate);
        for (var round = 0; round < Tracks.Length; round++)
        {
            var next = Volatile.Read(ref wanted);
            if ((uint)next >= (uint)Tracks.Length || Volatile.Read(ref Tracks[next]) is not null)
            {
                next = Array.FindIndex(Tracks, static t => t is null);
            }
            if (next < 0)
            {
                return;
            }
            Render(next, workspace);
        }
    }
}
