using System.Globalization;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Input;
using Stickfray.Progress.Content;

namespace Stickfray.App.Tools;

/// <summary>
/// <c>Stickfray sandbox</c>: a window with the fighting test arena, the player's stickman on the real
/// controller and three computer opponents. With <c>--script</c> it plays a short canned sequence of keys
/// (for screenshots with <c>--frames</c> and <c>--png</c>).
/// </summary>
public sealed class SandboxTool : ITool
{
    public string Name => "sandbox";

    public string Description => "a fight on the test arena: you on the keyboard, gamepad or on-screen buttons against three computer opponents (A/D walk, W jump, J attack, K throw, 1/2/3 power-ups, R revive all, C drop a crate)";

    public string Usage => "[--frames N] [--png FILE] [--script stand|walk|jump|hit|fight|crate] [--seed N] [--uncapped] [--record FILE]";

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(context);
        var frames = 0;
        string? png = null;
        string? script = null;
        ulong seed = 1;
        var uncapped = false;
        string? record = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0:
                    frames = f;
                    i++;
                    break;
                case "--png" when !string.IsNullOrEmpty(value):
                    png = value;
                    i++;
                    break;
                case "--script" when value is not null && SandboxScript.IsKnown(value):
                    script = value;
                    i++;
                    break;
                case "--seed" when ulong.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                case "--record" when !string.IsNullOrEmpty(value):
                    record = Path.GetFullPath(value);
                    i++;
                    break;
                default:
                    context.Error.WriteLine($"sandbox: unknown or incomplete option '{args[i]}'; usage: sandbox {Usage}");
                    return 2;
            }
        }
        var contentCode = ContentLoader.LoadOrReport(ContentLoader.DefaultDirectory, context.Error, out var content);
        if (contentCode != 0 || content is null)
        {
            return contentCode;
        }

        using var engine = new Engine(seed);
        SandboxScene.Build(engine, content.Weapons, content.Outfits);
        Action<Engine, long>? beforeFrame = script is null ? null : (e, frame) => SandboxScript.Drive(script, InputState.Of(e), frame);
        var stats = new WindowRunStats();
        var code = WindowHost.Run(engine, new WindowHostOptions
        {
            Title = "Stickfray sandbox",
            MaxFrames = frames,
            ScreenshotPath = png,
            // A screenshot catches the same moment every run.
            FrameSeconds = png is null && record is null ? 0f : HeadlessHost.DefaultFrameSeconds,
            PaintRecordingPath = record,
            BeforeFrame = beforeFrame,
            Uncapped = uncapped,
            Stats = stats,
        });
        if (stats.Frames > 0)
        {
            context.Error.WriteLine($"sandbox: {stats}");
        }
        return code;
    }
}
