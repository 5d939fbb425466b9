using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Native;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Input;
using Stickfray.Platform.Input.Native;
using Stickfray.Platform.Services;
using Stickfray.Platform.Services.Native;
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// The window's frame loop: feed the input, tick the engine with the real frame time, compose the
/// frame (world through the main camera, outlines, blur, canvases) and paint it. F11 switches
/// fullscreen, F3 the developer outlines; Esc is left to the game.
/// </summary>
internal sealed class WindowLoop
{
    private readonly Engine _engine;
    private readonly WindowHostOptions _options;
    private readonly List<IDebugDrawable> _drawables = [];
    private readonly DebugDrawList _debug = new();
    private readonly Action<DrawList, CameraView> _drawOutlines;
    private bool _showOutlines;

    private WindowLoop(Engine engine, WindowHostOptions options)
    {
        _engine = engine;
        _options = options;
        _showOutlines = options.ShowDebugOutlines;
        _drawOutlines = DrawOutlines;
    }

    /// <summary>Frames a second while the window is minimised.</summary>
    public const int MinimisedFrameRate = 10;

    /// <summary>
    /// Runs the window on a display found reachable and held by <paramref name="hold"/>, which is let go
    /// once the window has its own connection.
    /// </summary>
    public static int Run(Engine engine, WindowHostOptions options, DisplayHold hold) => new WindowLoop(engine, options).Run(hold);

    private int Run(DisplayHold hold)
    {
        RaylibLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: without it raylib stops in its event wait while the window is minimised, so a
        // close from the taskbar or a SIGTERM would only be seen once the window came back.
        var flags = ConfigFlags.AlwaysRunWindow | (_options.Resizable ? ConfigFlags.ResizableWindow : 0);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(320, _options.Width), Math.Max(180, _options.Height), _options.Title);
        hold.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the window could not be opened");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (_options.Position is { } at)
        {
            Raylib.SetWindowPosition(at.X, at.Y);
        }
        using var fullscreen = WindowFullscreen.Open(_options.Fullscreen);

        using var current = _engine.MakeCurrent();
        var audio = RaylibAudioBackend.TryOpen();
        var output = AudioOutput.Of(_engine);
        output.Backend = audio ?? (IAudioBackend)SilentAudioBackend.Instance;
        var world = RenderWorld.Of(_engine);
        var fonts = new FontCache(FontCodepoints.Of(_engine));
        var textures = new TextureCache(world.Sprites);
        var painter = new RaylibPainter(fonts, textures);
        var metrics = new RaylibFontMetrics(_engine, fonts);
        FontMetrics.Install(_engine, metrics);
        var input = InputState.Of(_engine);
        var feed = new RaylibInputFeed(input);
        var mode = WindowMode.Of(_engine);
        mode.Attach(true);
        var capture = ScreenCapture.Of(_engine);
        var clipboard = Services.Clipboard.Of(_engine);
        clipboard.Backend = new RaylibClipboard();
        var lifecycle = ApplicationLifecycle.Of(_engine);
        var focus = new WindowFocusTracker();
        var list = new DrawList();
        var stats = _options.Stats;
        var exitCode = 0;
        var appliedRate = int.MinValue;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var screenshotFrame = _options.ScreenshotFrame > 0 ? _options.ScreenshotFrame : _options.MaxFrames;
        long frame = 0;
        // A session ending or a kill from the terminal closes the window like its close button: the
        // loop ends, the game shuts down in order and the process exits 0.
        var closeRequested = 0;
        var windowed = new WindowPlacement(0, 0, _options.Width, _options.Height, false);
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; Volatile.Write(ref closeRequested, 1); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; Volatile.Write(ref closeRequested, 1); });
        try
        {
            while (!Raylib.WindowShouldClose() && Volatile.Read(ref closeRequested) == 0)
            {
                frame++;
                // A minimised window is drawn for nobody: a few loops a second keep it answering.
                var rate = Raylib.IsWindowMinimized() ? MinimisedFrameRate
                    : _options.Uncapped ? 0 : Math.Max(0, _engine.Time.TargetFrameRate);
                if (rate != appliedRate)
                {
                    Raylib.SetTargetFPS(rate);
                    appliedRate = rate;
                }
                fullscreen.Frame();
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                if (!fullscreen.IsOn && !Raylib.IsWindowState(ConfigFlags.MinimizedWindow))
                {
                    var position = Raylib.GetWindowPosition();
                    windowed = new WindowPlacement((int)position.X, (int)position.Y, width, height, false);
                }
                world.SetScreenSize(width, height);
                feed.Poll(height);
                var minimised = Raylib.IsWindowMinimized();
                lifecycle.SetPaused(focus.IsBackground(Raylib.IsWindowFocused(), minimised));
                if (minimised && _options.MaxFrames == 0)
                {
                    // Suspended like a phone app in the background: no game time passes and nothing is
                    // drawn; the events are still read, so a close or a restore is seen at once.
                    Raylib.BeginDrawing();
                    Raylib.EndDrawing();
                    last = clock.Elapsed.TotalSeconds;
                    continue;
                }

                var start = clock.Elapsed.TotalSeconds;
                var delta = _options.FrameSeconds > 0f ? _options.FrameSeconds : frame == 1 ? 1.0 / Math.Max(rate, 60) : start - last;
                last = start;
                _options.BeforeFrame?.Invoke(_engine, frame);
                _engine.Tick((float)delta);
                var ticked = clock.Elapsed.TotalSeconds;

                // The window's own keys, read as the game reads keys: a press let go within one slow
                // frame still counts.
                if (input.WasKeyPressed(Key.F11))
                {
                    fullscreen.Toggle();
                }
                else if (mode.TakeRequest() is { } wanted && wanted != fullscreen.IsOn)
                {
                    fullscreen.Set(wanted);
                }
                mode.Report(fullscreen.IsOn);
                if (input.WasKeyPressed(Key.F3))
                {
                    _showOutlines = !_showOutlines;
                }
                var keepShot = input.WasKeyPressed(Key.F12) && _options.ScreenshotFolder is not null;

                list.Clear();
                var outlines = _showOutlines || world.RendererCount == 0;
                world.Compose(list, outlines ? _drawOutlines : null);
                Raylib.BeginDrawing();
                var background = world.MainCamera?.BackgroundColor ?? new Color(34, 40, 52);
                if (_options.PaintRecordingPath is { } recording && frame == screenshotFrame)
                {
                    if (!painter.PaintAndRecord(list, background, width, height, recording))
                    {
                        Log.Warning($"frame {frame} has a blur and was not recorded");
                    }
                }
                else
                {
                    painter.Paint(list, background, width, height);
                }
                if (_options.ScreenshotPath is { } path && frame == screenshotFrame)
                {
                    var written = Capture(path);
                    if (stats is not null)
                    {
                        stats.ScreenshotWritten = written;
                    }
                    if (!written)
                    {
                        exitCode = 1;
                    }
                }
                if (keepShot)
                {
                    var shot = NextScreenshotPath(_options.ScreenshotFolder!);
                    capture.ReportKeyShot(shot, Capture(shot));
                }
                while (capture.TryTake(out var asked, out var done))
                {
                    done?.Invoke(Capture(asked));
                }
                Rlgl.DrawRenderBatchActive();
                var drawn = clock.Elapsed.TotalSeconds;
                Raylib.EndDrawing();
                var end = clock.Elapsed.TotalSeconds;
                stats?.Record((ticked - start) * 1000.0, (drawn - start) * 1000.0, (end - start) * 1000.0);
                if ((_options.MaxFrames > 0 && frame >= _options.MaxFrames) || mode.CloseRequested)
                {
                    break;
                }
            }
        }
        finally
        {
            _options.PlacementOnClose?.Invoke(windowed with { Fullscreen = fullscreen.IsOn });
            mode.Attach(false);
            clipboard.Backend = null;
            painter.Dispose();
            textures.Dispose();
            fonts.Dispose();
            output.Backend = null!;
            audio?.Dispose();
            FontMetrics.Install(_engine, DejaVuSansMetrics.Instance);
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private void DrawOutlines(DrawList list, CameraView view)
    {
        _debug.Begin(list, view);
        if (_showOutlines && _engine.Physics is IDebugDrawable physics)
        {
            physics.DrawDebug(_debug);
        }
        _drawables.Clear();
        _engine.FindObjectsOfType(_drawables);
        foreach (var drawable in _drawables)
        {
            if (!ReferenceEquals(drawable, _engine.Physics))
            {
                drawable.DrawDebug(_debug);
            }
        }
    }

    // screenshot-001.png, screenshot-002.png, ...: the first number not yet taken in the folder.
    private static string NextScreenshotPath(string folder)
    {
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"screenshot-{n:000}.png"));
            if (!File.Exists(path))
            {
                return path;
            }
        }
    }

    private static bool Capture(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var ok = Raylib.ExportImage(image, full);
            if (!ok)
            {
                Log.Error($"could not write the screenshot '{full}'");
            }
            else
            {
                Log.Info($"screenshot written to '{full}'");
            }
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
