using System.Diagnostics;

namespace Stickfray.Tests.App;

/// <summary>
/// The game started in a window with the sound system given a configuration of the test's own: a
/// null device (which takes sound and plays it nowhere), or none at all (as on a machine without a
/// sound card). Either way the log says what it found, and ALSA's own complaints stay off the console.
/// </summary>
public sealed class SoundDeviceTests
{
    private sealed record Run(int ExitCode, string Stderr);

    // The game played for 90 frames on an X server of its own, with ALSA's configuration the text given.
    private static Run PlayWith(string alsaConfig)
    {
        using var server = OwnXServer.Start();
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        var config = Path.Combine(data.Path, "asound.conf");
        File.WriteAllText(config, alsaConfig);
        return Play(server.Display, data.Path, config);
    }

    private static Run Play(string display, string data, string alsaConfig)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickfray.dll"));
        foreach (var a in new[] { "play", "--frames", "90" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        info.Environment["STICKFRAY_DATA_DIR"] = data;
        info.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        // No sound server to find: the device is ALSA's, as configured here.
        info.Environment.Remove("PULSE_SERVER");
        info.Environment["XDG_RUNTIME_DIR"] = data;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill();
            Assert.Fail("the game did not close within two minutes");
        }
        return new Run(process.ExitCode, stderr.Result);
    }

    [SoundDeviceFact]
    public void A_null_device_is_opened_and_named_with_its_format_and_no_alsa_line_reaches_the_console()
    {
        var run = PlayWith("pcm.!default {\n  type null\n}\n");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("sound device opened: ALSA (through miniaudio), the system's default output: 2 channels of 32-bit IEEE Floating Point at 48000 Hz", run.Stderr);
        Assert.DoesNotContain("ALSA lib", run.Stderr);
    }

    [SoundDeviceFact]
    public void Without_a_device_the_log_says_so_and_alsas_complaints_stay_off_the_console()
    {
        // A configuration naming no device at all: every open fails, as without a sound card.
        var run = PlayWith("# no devices\n");

        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("no sound device", run.Stderr);
        Assert.Contains("the game runs silent; ALSA sent", run.Stderr);
        Assert.DoesNotContain("ALSA lib", run.Stderr);
    }
}
