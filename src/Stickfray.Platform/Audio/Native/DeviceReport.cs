namespace Stickfray.Platform.Audio.Native;

/// <summary>
/// Reads the window library's report of the sound device it opened (lines such as
/// "&gt; Backend: miniaudio | ALSA", "&gt; Format: 32-bit IEEE Floating Point -&gt; ...",
/// "&gt; Channels: 2 -&gt; 2", "&gt; Sample rate: 48000 -&gt; 48000") into one line for the log.
/// </summary>
internal static class DeviceReport
{
    /// <summary>
    /// "ALSA (through miniaudio), the system's default output: 2 channels of 32-bit IEEE Floating
    /// Point at 48000 Hz", with what the device itself runs at where it differs; the lines as they
    /// came when they are not in that shape.
    /// </summary>
    public static string Describe(IReadOnlyList<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        string? backend = null, format = null, channels = null, rate = null, period = null;
        foreach (var line in lines)
        {
            var text = line.Trim().TrimStart('>').Trim();
            var colon = text.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }
            var value = text[(colon + 1)..].Trim();
            switch (text[..colon].Trim())
            {
                case "Backend":
                    backend = value;
                    break;
                case "Format":
                    format = value;
                    break;
                case "Channels":
                    channels = value;
                    break;
                case "Sample rate":
                    rate = value;
                    break;
                case "Periods size":
                    period = value;
                    break;
            }
        }
        if (backend is null || format is null || channels is null || rate is null)
        {
            return lines.Count == 0 ? "(the library said nothing about it)" : string.Join(" | ", lines.Select(static l => l.Trim()));
        }
        var (mixFormat, deviceFormat) = Split(format);
        var (mixChannels, deviceChannels) = Split(channels);
        var (mixRate, deviceRate) = Split(rate);
        var system = backend.Split('|', StringSplitOptions.TrimEntries);
        var name = system.Length == 2 ? $"{system[1]} (through {system[0]})" : backend;
        var described = $"{name}, the system's default output: {mixChannels} channels of {mixFormat} at {mixRate} Hz";
        if (deviceFormat != mixFormat || deviceChannels != mixChannels || deviceRate != mixRate)
        {
            described += $" (the device itself: {deviceChannels} channels of {deviceFormat} at {deviceRate} Hz)";
        }
        return period is null ? described : $"{described}, {period} frames buffered";
    }

    // "a -> b": what the mixer hands over and what the device runs at.
    private static (string Mixed, string Device) Split(string value)
    {
        var parts = value.Split("->", StringSplitOptions.TrimEntries);
        return parts.Length == 2 ? (parts[0], parts[1]) : (value, value);
    }
}
