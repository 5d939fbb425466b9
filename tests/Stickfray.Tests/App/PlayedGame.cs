using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Stickfray.Tests.App;

/// <summary>
/// The game in a window of a given size, played from outside as a person would: clicks and keys
/// through xdotool, what happens read from the log lines the game writes, screenshots by its F12 key.
/// </summary>
internal sealed class PlayedGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();
    private readonly int _width;
    private readonly int _height;

    private readonly string _display;

    public PlayedGame(string display, string dataFolder, int width, int height)
    {
        _display = display;
        DataFolder = dataFolder;
        _width = width;
        _height = height;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickfray.dll"));
        info.ArgumentList.Add("--size");
        info.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"));
        info.Environment["STICKFRAY_DATA_DIR"] = dataFolder;
        info.Environment["DISPLAY"] = display;
        _process = Process.Start(info)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                lock (_gate)
                {
                    _lines.Add(line);
                }
            }
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string DataFolder { get; }

    /// <summary>Where F12 puts the screenshots.</summary>
    public string ScreenshotFolder => Path.Combine(DataFolder, "screenshots");

    public bool HasExited => _process.HasExited;

    /// <summary>The game's process (the owner its window names).</summary>
    public int ProcessId => _process.Id;

    /// <summary>Waits for the game to end by itself.</summary>
    /// <summary>
    /// Waits for the game to end, then for the last of its output: a wait with a timeout returns
    /// when the process is gone, before the readers have handed over its last lines.
    /// </summary>
    public bool WaitForExit(double seconds)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            return false;
        }
        _process.WaitForExit();
        return true;
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>Everything the game logged so far.</summary>
    public string Log
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>xdotool is on the path.</summary>
    public static bool CanDrive => FindOnPath("xdotool") is not null;

    /// <summary>Waits until a log line contains <paramref name="text"/> (counting from line <paramref name="after"/>); fails the test after the timeout.</summary>
    public int WaitFor(string text, double seconds, int after = 0)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            lock (_gate)
            {
                for (var i = after; i < _lines.Count; i++)
                {
                    if (_lines[i].Contains(text, StringComparison.Ordinal))
                    {
                        return i + 1;
                    }
                }
            }
            if (_process.HasExited)
            {
                break;
            }
            Thread.Sleep(50);
        }
        Assert.Fail($"the game never logged '{text}' within {seconds} s (exited: {_process.HasExited}); its log:\n{Tail()}");
        return 0;
    }

    private bool Logged(string text, double seconds, int after)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            lock (_gate)
            {
                for (var i = after; i < _lines.Count; i++)
                {
                    if (_lines[i].Contains(text, StringComparison.Ordinal))
                    {
                        return true;
                    }
                }
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Lines logged so far.</summary>
    public int LineCount
    {
        get
        {
            lock (_gate)
            {
                return _lines.Count;
            }
        }
    }

    /// <summary>A click at a point of the game's 1280×720 reference canvas (y up from the centre).</summary>
    public void Click(Vector2 canvas)
    {
        var scale = MathF.Min(_width / 1280f, _height / 720f);
        var x = (int)MathF.Round(_width * 0.5f + canvas.X * scale);
        var y = (int)MathF.Round(_height * 0.5f - canvas.Y * scale);
        // Relative to the game's window: a window smaller than the screen is centred on it.
        Xdo("mousemove", "--window", WindowId(), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        Xdo("mousedown", "1");
        Thread.Sleep(100);
        Xdo("mouseup", "1");
        Thread.Sleep(100);
    }

    private string? _windowId;

    // The game's window, found by its title the first time it is needed.
    private string WindowId()
    {
        if (_windowId is not null)
        {
            return _windowId;
        }
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = _display;
        foreach (var a in new[] { "search", "--sync", "--onlyvisible", "--name", "^Stickfray$" })
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info)!;
        var ids = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        p.WaitForExit(10_000);
        Assert.True(ids.Length > 0, "the game's window was not found");
        return _windowId = ids[^1];
    }

    /// <summary>A key held for <paramref name="milliseconds"/> (the game reads keys once a frame).</summary>
    public void Key(string key, int milliseconds = 120)
    {
        // Keys go to the window under the pointer: keep it over the game.
        Xdo("mousemove", "--window", WindowId(), "4", "4");
        Xdo("keydown", key);
        Thread.Sleep(milliseconds);
        Xdo("keyup", key);
        Thread.Sleep(60);
    }

    /// <summary>F12, then waits until the picture is written; returns its path.</summary>
    public string Screenshot()
    {
        var from = LineCount;
        Key("F12");
        if (!Logged("screenshot written to", 5, from))
        {
            // A key pressed in the frame the window took the focus can be lost: once more.
            Key("F12");
            WaitFor("screenshot written to", 10, from);
        }
        var shots = Directory.GetFiles(ScreenshotFolder, "screenshot-*.png");
        Array.Sort(shots, StringComparer.Ordinal);
        return shots[^1];
    }

    /// <summary>Asks the game to end as a window manager or a session would (SIGTERM) and waits.</summary>
    public bool Stop(double seconds = 15)
    {
        if (!_process.HasExited)
        {
            using var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        return WaitForExit(seconds);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }

    private string Tail()
    {
        lock (_gate)
        {
            return string.Join('\n', _lines.Skip(Math.Max(0, _lines.Count - 40)));
        }
    }

    /// <summary>The game's window as xdotool names it.</summary>
    public string Window => WindowId();

    /// <summary>Runs xdotool on the game's display with <paramref name="args"/>.</summary>
    public void Xdo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = _display;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info)!;
        p.WaitForExit(10_000);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, name)))
            {
                return Path.Combine(dir, name);
            }
        }
        return null;
    }
}
