/*
 * Runs a MusicBox frame by frame on a headless engine and watches which track plays and when. The
 * playlist is three silent clips of one second, short enough for a test to wait for their end. The
 * on/off switch is the shared PersistenData.Music setting, which a test may change before or after
 * it calls Box.
 */
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Hosting;
using Stickfray.Progress;
using Stickfray.Tests.Progress;

namespace Stickfray.Tests.Music;

public sealed class MusicBoxTests : IDisposable
{
    private readonly FreshProgress _progress = new();
    private readonly HeadlessHost _host;
    private readonly AudioClip?[] _tracks = [Track("a", 1f), Track("b", 1f), Track("c", 1f)];

    public MusicBoxTests() => _host = new HeadlessHost(_progress.Engine);

    public void Dispose() => _progress.Dispose();

    private static AudioClip Track(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(8000 * seconds)], 8000);

    private MusicBox Box()
    {
        var box = _progress.Engine.Build(() =>
        {
            var b = _progress.Engine.CreateObject("music").AddComponent<MusicBox>();
            // The delegates read the array when they are called, so a test can empty or fill a
            // slot later and the box gets the new content.
            b.clips = [() => _tracks[0], () => _tracks[1], () => _tracks[2]];
            return b;
        });
        // The tests read currentIndex and musicSource straight after this, so the box gets its
        // first frame here.
        _host.RunFrame();
        return box;
    }

    [Fact]
    public void With_music_on_a_track_plays_at_start_and_the_next_one_follows_when_it_ends()
    {
        var box = Box();
        var first = box.currentIndex;
        Assert.True(box.musicSource!.IsPlaying);
        Assert.Same(SoundSettings.MusicGroup(_progress.Engine), box.musicSource.Group);

        _host.RunFrames(62);

        Assert.Equal((first + 1) % 3, box.currentIndex);
        Assert.True(box.musicSource.IsPlaying);
        _host.RunFrames(61);
        Assert.Equal((first + 2) % 3, box.currentIndex);
    }

    [Fact]
    public void Switching_music_off_stops_at_once_and_switching_it_on_starts_a_random_track()
    {
        var box = Box();
        var started = new List<int>();
        // If the three offsets are equally likely, the odds that one is missing after 40 switches
        // are below one in a million.
        for (var i = 0; i < 40; i++)
        {
            var before = box.currentIndex;
            PersistenData.Music = false;
            Assert.False(box.musicSource!.IsPlaying);
            _host.RunFrame();
            Assert.False(box.musicSource.IsPlaying);
            PersistenData.Music = true;
            Assert.True(box.musicSource.IsPlaying);
            // Adding 3 keeps the offset from 0 to 2: going from track 2 to track 0 gives (0 - 2 +
            // 3) % 3 = 1.
            started.Add((box.currentIndex - before + 3) % 3);
        }

        // Not simply the next one: the same track and the one after next come up too.
        Assert.Equal([0, 1, 2], started.Distinct().Order());
    }

    [Fact]
    public void With_music_off_nothing_plays_until_it_is_switched_on()
    {
        PersistenData.Music = false;
        var box = Box();
        _host.RunFrames(10);
        Assert.False(box.musicSource!.IsPlaying);
    }

    [Fact]
    public void A_track_not_rendered_yet_is_waited_for_and_plays_once_it_is()
    {
        // The box picks its starting track itself, so every slot is emptied to be sure that the
        // one it asks for is missing.
        _tracks[0] = _tracks[1] = _tracks[2] = null;
        var box = Box();
        var asked = box.currentIndex;
        _host.RunFrames(5);
        Assert.False(box.musicSource!.IsPlaying);

        // Only the requested slot is filled, so the box has to keep asking for that index rather
        // than move on to another.
        _tracks[asked] = Track("late", 2f);
        _host.RunFrame();

        Assert.True(box.musicSource.IsPlaying);
        Assert.Equal(asked, box.currentIndex);
    }
}
