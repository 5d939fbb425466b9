/*
 * Starts Stickfray.dll under the dotnet host and judges it only by exit code, stdout and stderr.
 * RunGame does the launching for the tests: it lets the caller edit the child's environment,
 * drains both pipes and returns an Outcome. The tests point STICKFRAY_DATA_DIR at a TempFolder,
 * which keeps the run's data apart and lets a test check whether anything was written.
 */
using System.Diagnostics;
using System.Text.Json;
using Stickfray.Platform.Hosting;

namespace Stickfray.Tests.App;

/// <summary>The built game executable run as a child process, as a player or a script would.</summary>
public class ProcessTests
{
    private sealed record Outcome(int ExitCode, string Stdout, string Stderr);

    private static Outcome RunGame(Action<IDictionary<string, string?>> environment, params string[] args)
    {
        // Prefers the host named by DOTNET_HOST_PATH, falling back to whichever dotnet is on the
        // path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickfray.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        // The child starts from a copy of this process's environment, so a variable that must be
        // absent has to be removed here, not merely left unset.
        environment(info.Environment);
        using var process = Process.Start(info)!;
        // Stderr is read in the background while stdout is read to its end. Reading one after the
        // other could hang both processes once the child fills the pipe nobody is reading.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill();
            Assert.Fail("the game did not exit within a minute");
        }
        return new Outcome(process.ExitCode, stdout, stderr.Result);
    }

    [Fact]
    public void Simulate_writes_exactly_one_json_object_to_stdout()
    {
        using var data = new TempFolder();

        var run = RunGame(env => env["STICKFRAY_DATA_DIR"] = data.Path, "simulate", "--scenario", "empty", "--seconds", "2", "--seed", "1");

        Assert.True(run.ExitCode == 0, run.Stderr);
        // Parse fails on anything before or after the object.
        using var json = JsonDocument.Parse(run.Stdout);
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
        Assert.Equal("empty", json.RootElement.GetProperty("scenario").GetString());
        // Two simulated seconds at 60 frames each give 120.
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt64());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Playing_without_a_display_explains_why_and_exits_1(bool pointNowhere)
    {
        using var data = new TempFolder();
        var display = UnusedDisplay.Find();

        var run = RunGame(env =>
        {
            env["STICKFRAY_DATA_DIR"] = data.Path;
            // Removed in both cases, since a value inherited from a desktop session could offer
            // the game another display than the one under test.
            env.Remove("WAYLAND_DISPLAY");
            if (pointNowhere)
            {
                // A display is named here but nothing serves it; the other case has no DISPLAY at
                // all. Both must end with the same message.
                env["DISPLAY"] = display;
            }
            else
            {
                env.Remove("DISPLAY");
            }
        });

        Assert.Equal(1, run.ExitCode);
        // Trim drops the line ending; equality then rules out any other text, such as a stack
        // trace.
        Assert.Equal(DisplayProbe.NoDisplayMessage, run.Stderr.Trim());
        Assert.Equal("", run.Stdout);
        Assert.False(Directory.Exists(data.Path), "nothing is written before the display is known to be there");
    }
}
