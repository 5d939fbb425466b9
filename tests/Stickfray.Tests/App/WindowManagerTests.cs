using System.Diagnostics;
using Stickfray.Platform.Rendering.Native;

namespace Stickfray.Tests.App;

/// <summary>
/// The game's window under a real window manager (openbox) on an X server of the test's own: F11
/// is the manager's fullscreen (so it also leaves the manager's own fullscreen, and never keeps the
/// window above other programs), and a close from the taskbar while minimised quits at once.
/// </summary>
public sealed class WindowManagerTests
{
    private const string Fullscreen = "_NET_WM_STATE_FULLSCREEN";

    [WindowManagerFact]
    public void F11_is_the_managers_fullscreen_and_a_close_while_minimised_quits_at_once()
    {
        using var x = OwnXServer.Start(1600, 900);
        using var manager = StartManager(x.Display);
        using var data = new TempFolder();
        using var game = new PlayedGame(x.Display, data.Path, 1280, 720);
        game.WaitFor("Tutorial: dialog", 90);
        using var wm = X11Display.Open(x.Display) ?? throw new InvalidOperationException("cannot talk to the test's X server");
        var window = Until(() => wm.FindClientWindow(game.ProcessId), 10) ?? throw new InvalidOperationException("the window manager does not list the game's window");

        game.Key("F11");
        Assert.True(Eventually(() => wm.HasState(window, Fullscreen)), "F11 did not make the window fullscreen");
        Assert.False(wm.HasState(window, "_NET_WM_STATE_ABOVE"), "the fullscreen window floats above other programs");
        game.Key("F11");
        Assert.True(Eventually(() => !wm.HasState(window, Fullscreen)), "a second F11 did not leave fullscreen; the game's last lines:\n" + Tail(game.Log));

        // The manager's own fullscreen (its key or menu), then F11 leaves it.
        wm.ChangeState(window, Fullscreen, add: true);
        Assert.True(Eventually(() => wm.HasState(window, Fullscreen)));
        Thread.Sleep(500);
        game.Key("F11");
        Assert.True(Eventually(() => !wm.HasState(window, Fullscreen)), "F11 did not leave the manager's fullscreen");

        game.Xdo("windowminimize", game.Window);
        Assert.True(Eventually(() => wm.HasState(window, "_NET_WM_STATE_HIDDEN")), "the window did not minimise");
        // What a taskbar's close does: ask the manager, which asks the program. A game stuck in its event
        // wait while minimised would close only once restored, that is never here; the bound is generous
        // so that a loaded machine cannot break it.
        wm.SendToManager(window, "_NET_CLOSE_WINDOW", 0, 2);
        Assert.True(game.WaitForExit(60), "the minimised game did not close");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Stickfray closed (exit code 0)", game.Log);
    }

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(15));

    // openbox on the display, ended with the test.
    private sealed class Manager(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(10_000);
            }
            process.Dispose();
        }
    }

    private static Manager StartManager(string display)
    {
        var info = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display;
        var process = Process.Start(info)!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        using var wm = X11Display.Open(display);
        var manager = new Manager(process);
        if (!Eventually(() => wm?.HasWindowManager == true, 10))
        {
            manager.Dispose();
            Assert.Fail("openbox did not come up");
        }
        return manager;
    }

    private static T? Until<T>(Func<T?> find, double seconds)
        where T : struct
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (find() is { } found)
            {
                return found;
            }
            Thread.Sleep(50);
        }
        return null;
    }

    // Generous: the whole suite runs beside this test, and a loaded machine's manager and game answer slowly.
    private static bool Eventually(Func<bool> condition, double seconds = 10)
        => Until(() => condition() ? true : (bool?)null, seconds) is not null;
}

/// <summary>A window test under openbox; skipped, saying why, without Xvfb, xdotool or openbox.</summary>
internal sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        var driven = new DrivenWindowFactAttribute();
        if (driven.Skip is not null)
        {
            Skip = driven.Skip;
        }
        else if (!OwnXServer.OnPath("openbox"))
        {
            Skip = "openbox is not installed: there is no window manager to try the window under (test.sh installs it when it runs as root)";
        }
    }
}
