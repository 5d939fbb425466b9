/*
 * Checks how the audio library's start-up log lines are condensed into one sentence about the
 * output device. DeviceReport.Describe takes the lines and picks out backend, format, channels,
 * rate and buffer size; the tests cover matching and converted formats, unknown text and no text.
 */
using Stickfray.Platform.Audio.Native;

namespace Stickfray.Platform.Tests.Audio.Native;

public class DeviceReportTests
{
    [Fact]
    public void The_libraries_report_becomes_one_line_naming_the_system_and_the_format()
    {
        string[] lines =
        [
            "AUDIO: Device initialized successfully",
            "    > Backend:       miniaudio | ALSA",
            "    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
            "    > Channels:      2 -> 2",
            "    > Sample rate:   48000 -> 48000",
            "    > Periods size:  1440",
        ];

        // Both sides of every arrow agree, so the device's own format is not mentioned separately.
        Assert.Equal(
            "ALSA (through miniaudio), the system's default output: 2 channels of 32-bit IEEE Floating Point at 48000 Hz, 1440 frames buffered",
            DeviceReport.Describe(lines));
    }

    [Fact]
    public void A_device_running_otherwise_than_the_mix_is_named_and_an_unknown_report_is_kept_as_it_came()
    {
        // The mix stands left of each arrow and the device right of it. Without a period line, the
        // sentence has no buffer size.
        string[] converted =
        [
            "    > Backend:       miniaudio | PulseAudio",
            "    > Format:        32-bit IEEE Floating Point -> 16-bit Signed Integer",
            "    > Channels:      2 -> 2",
            "    > Sample rate:   48000 -> 44100",
        ];

        Assert.Equal(
            "PulseAudio (through miniaudio), the system's default output: 2 channels of 32-bit IEEE Floating Point at 48000 Hz (the device itself: 2 channels of 16-bit Signed Integer at 44100 Hz)",
            DeviceReport.Describe(converted));
        // Lines it does not recognise are trimmed and joined with a bar, so their wording is not
        // lost.
        Assert.Equal("AUDIO: something new | more", DeviceReport.Describe(["AUDIO: something new", " more "]));
        Assert.Equal("(the library said nothing about it)", DeviceReport.Describe([]));
    }
}
