/*
 * Tests the desktop services against doubles, so that in most cases no program starts and no real
 * time passes. Links and desktop notifications go to a Launcher that only records its calls, and
 * reminders go to a Sink that keeps titles. Time moves only when a test sets the clock and then
 * ticks the engine or advances the manual timers. The exit-code test is the exception, as it
 * starts real processes, and the path test writes a real temporary folder.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Notifications;
using Stickfray.Platform.Timing;

namespace Stickfray.Platform.Tests.Services;

/// <summary>The desktop stand-ins: links, the focus rule, the lifecycle, notifications and the programs they start.</summary>
public class DesktopServicesTests
{
    /// <summary>
    /// The names passed in are the programs that count as installed; with none, every lookup fails.
    /// </summary>
    private sealed class Launcher(params string[] programs) : IProgramLauncher
    {
        public List<string[]> Started { get; } = [];

        public bool Exists(string program) => programs.Contains(program);

        /// <summary>
        /// Succeeds for any name, listed or not, so whether a missing program is refused depends on
        /// the caller asking Exists first.
        /// </summary>
        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            // Program and arguments go into one array, so a test can compare the whole command
            // line, order included, in one assertion.
            Started.Add([program, .. arguments]);
            return true;
        }
    }

    /// <summary>
    /// Accepted addresses come out normalised: outer spaces are trimmed, an inner space becomes %20
    /// and a bare host gains its slash. A null second value means refused, which covers other
    /// schemes, text without a scheme, empty and null.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData(" https://example.com/x?y=1 ", "https://example.com/x?y=1")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("example.com", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_absolute_web_addresses_are_opened(string? url, string? opened)
    {
        using var log = new LogCapture();
        var launcher = new Launcher("xdg-open");

        var ok = new UrlOpener(launcher, "xdg-open").Open(url);

        Assert.Equal(opened is not null, ok);
        Assert.Equal(opened is null ? [] : new[] { new[] { "xdg-open", opened } }, launcher.Started);
        // The warning must appear exactly when the address is refused, so an accepted link that
        // logs one fails too.
        Assert.Equal(opened is null, log.Lines.Any(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Without_an_opener_a_link_is_only_logged()
    {
        using var log = new LogCapture();
        var launcher = new Launcher();

        // The address itself is valid here, so only the missing opener can make this false.
        Assert.False(new UrlOpener(launcher, "xdg-open").Open("https://example.com/"));
        Assert.Empty(launcher.Started);
        Assert.Contains(log.Lines, l => l.Text.Contains("'xdg-open' was not found", StringComparison.Ordinal));
    }

    // Each frame: F focused, m minimised, . neither; expected: B in the background after that frame.
    public static TheoryData<string, string, string> FocusFrames => new()
    {
        { "new window on a bare virtual screen", "FFFFF.......", "............" },
        { "focus gained after a frame without it", ".F.", "..B" },
        { "focus held a second, then lost", new string('F', WindowFocusTracker.SettleFrames) + ".F", new string('.', WindowFocusTracker.SettleFrames) + "B." },
        { "focus held less than a second from the start", new string('F', WindowFocusTracker.SettleFrames - 1) + "..", new string('.', WindowFocusTracker.SettleFrames + 1) },
        { "minimised always counts", "mFm", "B.B" },
    };

    [Theory]
    [MemberData(nameof(FocusFrames))]
    public void The_window_is_in_the_background_only_after_it_really_had_the_focus(string name, string frames, string expected)
    {
        // The tracker remembers earlier frames, so each row needs a fresh one and its frames must
        // be fed in order. In ".F." the focus arrives after a frame without it and counts at once,
        // so losing it gives B; in "FFFFF......." it was there from the start, too briefly to
        // count.
        var tracker = new WindowFocusTracker();
        var seen = new string(frames.Select(f => tracker.IsBackground(f == 'F', f == 'm') ? 'B' : '.').ToArray());
        // Assert.True is used for its message, which names the failing row and shows the whole
        // sequence seen.
        Assert.True(expected == seen, $"{name}: {seen}");
    }

    [Fact]
    public void The_lifecycle_raises_only_on_a_change()
    {
        using var engine = new Engine();
        var lifecycle = ApplicationLifecycle.Of(engine);
        var seen = new List<bool>();
        lifecycle.Paused.Subscribe(seen.Add);

        // A new lifecycle is not paused, so this call changes nothing and must raise nothing. Of
        // the four calls only the second and the fourth are changes, hence true, false.
        lifecycle.SetPaused(false);
        lifecycle.SetPaused(true);
        lifecycle.SetPaused(true);
        lifecycle.SetPaused(false);

        Assert.Equal([true, false], seen);
        Assert.Same(lifecycle, ApplicationLifecycle.Of(engine));
    }

    [Fact]
    public void Notifications_are_shown_when_the_local_clock_reaches_them_and_cancel_all_clears_the_rest()
    {
        var clock = new FixedLocalClock(new DateTime(2024, 5, 1, 12, 0, 0));
        using var engine = new Engine(localClock: clock);
        var sink = new Sink();
        var center = new LocalNotificationCenter(engine, sink);
        center.RegisterChannel(new NotificationChannel("A", "Default", "Generic", NotificationImportance.High));
        // The later note is scheduled first, so showing "soon" alone proves that the due time
        // decides, not the order of scheduling.
        center.Schedule(Note("A", "late", clock.Now.AddHours(2)));
        center.Schedule(Note("A", "soon", clock.Now.AddMinutes(1)));
        engine.Tick(1f / 60f);
        Assert.Empty(sink.Shown);

        // Lands exactly on the due time of "soon": a note is due at its moment, not only after it.
        clock.Now = clock.Now.AddMinutes(1);
        engine.Tick(1f / 60f);
        Assert.Equal(["soon"], sink.Shown);
        Assert.Equal(["late"], center.Pending.Select(n => n.Title));

        center.CancelAll();
        // Well past the two hours of "late", so only the cancelling can keep it from showing.
        clock.Now = clock.Now.AddDays(1);
        engine.Tick(1f / 60f);
        Assert.Equal(["soon"], sink.Shown);
    }

    [Fact]
    public void A_reminder_fires_on_its_timer_with_no_frame_running_once_and_never_after_a_return()
    {
        // A minimised window runs no frames: the engine is never ticked here.
        var clock = new FixedLocalClock(new DateTime(2024, 5, 1, 12, 0, 0));
        using var engine = new Engine(localClock: clock);
        var sink = new Sink();
        var timers = new ManualTimers();
        var center = new LocalNotificationCenter(engine, sink, timers);
        center.Schedule(Note("C2", "warning", clock.Now.AddHours(8)));
        center.Schedule(Note("C4", "reward", clock.Now.AddDays(1)));

        clock.Now = clock.Now.AddHours(8);
        // The clock is set before the timers run, so whatever a timer sets off already reads the
        // due time.
        timers.Advance(TimeSpan.FromHours(8));
        Assert.Equal(["warning"], sink.Shown);
        Assert.Equal(["reward"], center.Pending.Select(n => n.Title));

        // A frame after the timer showed it shows it no second time.
        clock.Now = clock.Now.AddHours(1);
        engine.Tick(1f / 60f);
        Assert.Equal(["warning"], sink.Shown);

        // Back in front: cancelled, timers and all.
        center.CancelAll();
        // Counts the timers still waiting: the one for "reward" must be gone, not merely ignored
        // when it fires.
        Assert.Equal(0, timers.Live);
        timers.Advance(TimeSpan.FromDays(2));
        Assert.Equal(["warning"], sink.Shown);
    }

    [Fact]
    public void A_reminder_further_off_than_a_timer_can_wait_is_reached_in_steps()
    {
        var clock = new FixedLocalClock(new DateTime(2024, 5, 1, 12, 0, 0));
        using var engine = new Engine(localClock: clock);
        var sink = new Sink();
        var timers = new ManualTimers();
        var center = new LocalNotificationCenter(engine, sink, timers);
        // A .NET timer can wait at most about 49.7 days, so 100 days cannot be covered by a single
        // wait.
        center.Schedule(Note("C4", "far", clock.Now.AddDays(100)));

        for (var step = 0; step < 3; step++)
        {
            clock.Now = clock.Now.AddDays(30);
            timers.Advance(TimeSpan.FromDays(30));
        }
        // Three steps of 30 days make 90, so a wait that ended on the way must not show the note;
        // the last 10 days reach it.
        Assert.Empty(sink.Shown);

        clock.Now = clock.Now.AddDays(10);
        timers.Advance(TimeSpan.FromDays(10));
        Assert.Equal(["far"], sink.Shown);
    }

    public static TheoryData<string, int> Programs() => new()
    {
        { "true", 0 },
        { "false", 1 },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public async Task A_program_that_ends_at_once_is_started_and_its_exit_code_read(string program, int code)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var log = new LogCapture();
        // Twenty exit callbacks race to set this one result. TrySetResult lets the first win,
        // where SetResult would throw on the second.
        var ended = new TaskCompletionSource<int>();
        var launcher = new SystemProgramLauncher();

        // Many at once: the fastest end before their output is read.
        var started = Enumerable.Range(0, 20).Select(_ => launcher.Start(program, [], (exit, _) => ended.TrySetResult(exit))).ToList();

        Assert.All(started, Assert.True);
        // The time limit turns an exit that is never reported into a failure instead of a hang.
        Assert.Equal(code, await ended.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("could not start", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desktop_notifier_gets_the_title_and_text_as_plain_arguments_after_the_options()
    {
        var launcher = new Launcher(DesktopNotificationSink.Program);
        var sink = DesktopNotificationSink.Choose(launcher, "Stickfray");
        sink.Show(Note("C2", "-rf Warning!", DateTime.MinValue), new NotificationChannel("C2", "Default", "Generic", NotificationImportance.High));

        Assert.IsType<DesktopNotificationSink>(sink);
        // The "--" ends the options, so a title such as "-rf Warning!" is taken as text.
        // Assert.Single also proves that just one program was started.
        Assert.Equal(["notify-send", "--app-name=Stickfray", "--urgency=normal", "--", "-rf Warning!", "text"], Assert.Single(launcher.Started));
        Assert.IsType<LogNotificationSink>(DesktopNotificationSink.Choose(new Launcher(), "Stickfray"));
    }

    [Fact]
    public void Programs_are_found_on_the_path_given()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var program = Path.Combine(folder.FullName, "opener");
            File.WriteAllText(program, "");
            // The lookup stands in for the environment. Its first folder does not exist, so the
            // search has to carry on to the second.
            var launcher = new SystemProgramLauncher(name => name == "PATH" ? "/nonexistent" + Path.PathSeparator + folder.FullName : null);

            Assert.Equal(program, launcher.Locate("opener"));
            Assert.Null(launcher.Locate("missing"));
            Assert.Null(launcher.Locate(""));
            // A full path is found as it stands, although it is no bare name to look for in the
            // folders.
            Assert.Equal(program, launcher.Locate(program));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_clipboard_keeps_its_text_without_a_window()
    {
        using var engine = new Engine();
        Clipboard.Of(engine).Text = "https://example.com/";
        Assert.Equal("https://example.com/", Clipboard.Of(engine).Text);
    }

    /// <summary>
    /// The body is always "text", which the notifier test expects as the last argument; only
    /// channel, title and time vary.
    /// </summary>
    private static LocalNotification Note(string channel, string title, DateTime at) => new(channel, title, "text", "s", "l", "d", at);

    private sealed class Sink : INotificationSink
    {
        public List<string> Shown { get; } = [];

        public void Show(LocalNotification notification, NotificationChannel? channel) => Shown.Add(notification.Title);

        public void Withdraw()
        {
        }
    }
}
