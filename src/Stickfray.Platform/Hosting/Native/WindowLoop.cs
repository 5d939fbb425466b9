using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Input;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Rendering.Native;
using Color = Stickfray.Platform.Rendering.Color;

namespace Stickfray.Platform.Hosting.Native;

/// <summary>
/// The window's frame loop: feed the input, tick the engine with the real frame time, compose the
/// frame (world through the main camera, outlines, blur, canvases) and paint it. F11 switches
/// fullscreen, F3 the developer outlines, F12 keeps a screenshot; Esc is left to the game. A
/// minimised window is suspended: no game time passes and nothing is drawn.
/// </summary>
internal sealed class WindowLoop
{
    /// <summary>Frames a second while the window is minimised.</summary>
    public const int MinimisedFrameRate = 10;

    private readonly Engine _engine;
    private readonly WindowHostOptions _options;
    private readonly List<IDebugDrawable> _drawables = [];
    private readonly DebugDrawList _debug = new();
    private readonly Action<DrawList, CameraView> _drawOutlines;
    private readonly DrawList _list = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _showOutlines;
    private int _appliedRate = int.MinValue;
    private double _last;
    private long _frame;
    private int _exitCode;
    private WindowPlacement _windowed;

    private WindowLoop(Engine engine, WindowHostOptions options)
    {
        _engine = engine;
        _options = options;
        _showOutlines = options.ShowDebugOutlines;
        _drawOutlines = DrawOutlines;
        _windowed = new WindowPlacement(0, 0, options.Width, options.Height, false);
    }

    /// <summary>
    /// Runs the window on a display found reachable and held by <paramref name="hold"/>, which is let go
    /// once the window has its own connection.
    /// </summary>
    public static int Run(Engine engine, WindowHostOptions options, DisplayHold hold) => new WindowLoop(engine, options).Run(hold);

    private int Run(DisplayHold hold)
    {
        if (!OpenWindow(hold))
        {
            return 1;
        }
        using var fullscreen = WindowFullscreen.Open(_options.Fullscreen);
        using var current = _engine.MakeCurrent();
        var devices = WindowDevices.Open(_engine);
        var screenshotFrame = _options.ScreenshotFrame > 0 ? _options.ScreenshotFrame : _options.MaxFrames;
        _last = _clock.Elapsed.TotalSeconds;
        // A session ending or a kill from the terminal closes the window like its close button: the
        // loop ends, the game shuts down in order and the process exits 0.
        var closeRequested = 0;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; Volatile.Write(ref closeRequested, 1); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; Volatile.Write(ref closeRequested, 1); });
        try
        {
            while (!Raylib.WindowShouldClose() && Volatile.Read(ref closeRequested) == 0)
            {
                if (!Frame(devices, fullscreen, screenshotFrame))
                {
                    break;
                }
            }
        }
        finally
        {
            _options.PlacementOnClose?.Invoke(_windowed with { Fullscreen = fullscreen.IsOn });
            devices.Dispose();
            Raylib.CloseWindow();
        }
        return _exitCode;
    }

    private bool OpenWindow(DisplayHold hold)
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
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (_options.Position is { } at)
        {
            Raylib.SetWindowPosition(at.X, at.Y);
        }
        return true;
    }

    // One frame; false when the run is over (its frames done, or the game asked to close).
    private bool Frame(WindowDevices devices, WindowFullscreen fullscreen, long screenshotFrame)
    {
        _frame++;
        var rate = ApplyFrameRate();
        fullscreen.Frame();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (!fullscreen.IsOn && !Raylib.IsWindowState(ConfigFlags.MinimizedWindow))
        {
            var position = Raylib.GetWindowPosition();
            _windowed = new WindowPlacement((int)position.X, (int)position.Y, width, height, false);
        }
        devices.World.SetScreenSize(width, height);
        devices.Feed.Poll(height);
        var minimised = Raylib.IsWindowMinimized();
        devices.Lifecycle.SetPaused(devices.Focus.IsBackground(Raylib.IsWindowFocused(), minimised));
        if (minimised && _options.MaxFrames == 0)
        {
            // Suspended like a phone app in the background: no game time passes and nothing is
            // drawn; the events are still read, so a close or a restore is seen at once.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            _last = _clock.Elapsed.TotalSeconds;
            return true;
        }

        var start = _clock.Elapsed.TotalSeconds;
        var delta = _options.FrameSeconds > 0f ? _options.FrameSeconds : _frame == 1 ? 1.0 / Math.Max(rate, 60) : start - _last;
        _last = start;
        _options.BeforeFrame?.Invoke(_engine, _frame);
        _engine.Tick((float)delta);
        var ticked = _clock.Elapsed.TotalSeconds;
        var keepShot = WindowKeys(devices, fullscreen);
        var drawn = Draw(devices, width, height, screenshotFrame, keepShot);
        Raylib.EndDrawing();
        var end = _clock.Elapsed.TotalSeconds;
        _options.Stats?.Record((ticked - start) * 1000.0, (drawn - start) * 1000.0, (end - start) * 1000.0);
        return !((_options.MaxFrames > 0 && _frame >= _options.MaxFrames) || devices.Mode.CloseRequested);
    }

    // A minimised window is drawn for nobody: a few loops a second keep it answering.
    private int ApplyFrameRate()
    {
        var rate = Raylib.IsWindowMinimized() ? MinimisedFrameRate
            : _options.Uncapped ? 0 : Math.Max(0, _engine.Time.TargetFrameRate);
        if (rate != _appliedRate)
        {
            Raylib.SetTargetFPS(rate);
            _appliedRate = rate;
        }
        return rate;
    }

    // The window's own keys, read as the game reads keys: a press let go within one slow frame still
    // counts. True when F12 asks for a screenshot to keep.
    private bool WindowKeys(WindowDevices devices, WindowFullscreen fullscreen)
    {
        var input = devices.Input;
        if (input.WasKeyPressed(Key.F11))
        {
            fullscreen.Toggle();
        }
        else if (devices.Mode.TakeRequest() is { } wanted && wanted != fullscreen.IsOn)
        {
            fullscreen.Set(wanted);
        }
        devices.Mode.Report(fullscreen.IsOn);
        if (input.WasKeyPressed(Key.F3))
        {
            _showOutlines = !_showOutlines;
        }
        return input.WasKeyPressed(Key.F12) && _options.ScreenshotFolder is not null;
    }

    // Composes and paints the frame, with the screenshots asked for; returns the time it was drawn.
    private double Draw(WindowDevices devices, int width, int height, long screenshotFrame, bool keepShot)
    {
        var world = devices.World;
        _list.Clear();
        var outlines = _showOutlines || world.RendererCount == 0;
        world.Compose(_list, outlines ? _drawOutlines : null);
        Raylib.BeginDrawing();
        var background = world.MainCamera?.BackgroundColor ?? new Color(34, 40, 52);
        if (_options.PaintRecordingPath is { } recording && _frame == screenshotFrame)
        {
            if (!devices.Painter.PaintAndRecord(_list, background, width, height, recording))
            {
                Log.Warning($"frame {_frame} has a blur and was not recorded");
            }
        }
        else
        {
            devices.Painter.Paint(_list, background, width, height);
        }
        if (_options.ScreenshotPath is { } path && _frame == screenshotFrame)
        {
            var written = Capture(path);
            if (_options.Stats is { } stats)
            {
                stats.ScreenshotWritten = written;
            }
            if (!written)
            {
                _exitCode = 1;
            }
        }
        if (keepShot)
        {
            var shot = NextScreenshotPath(_options.ScreenshotFolder!);
            devices.Capture.ReportKeyShot(shot, Capture(shot));
        }
        while (devices.Capture.TryTake(out var asked, out var done))
        {
            done?.Invoke(Capture(asked));
        }
        Rlgl.DrawRenderBatchActive();
        return _clock.Elapsed.TotalSeconds;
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
