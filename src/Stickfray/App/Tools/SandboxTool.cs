/*
 * Runs the sandbox fight in a window from the command line. Run reads and checks the options,
 * installs the game into a new engine without its scenes, lets SandboxScene build the fight, and
 * hands the engine to WindowHost until it returns an exit code. A script, when given, is fed in
 * through the host's per-frame callback, so scripted keys reach the game through the same
 * InputState as real ones.
 */
using Stickfray.App.Cli;
using Stickfray.App.Composition;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Input;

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

    /// <summary>
    /// The script names are repeated here by hand; keep them in step with SandboxScript.Names,
    /// which decides what is accepted.
    /// </summary>
    public string Usage => "[--frames N] [--png FILE] [--script stand|walk|jump|hit|fight|crate|shield|freeze|heal] [--seed N] [--uncapped] [--record FILE]";

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(context);
        var options = OptionList.Parse(args, Name, static n => n is "frames" or "png" or "script" or "seed" or "record", static n => n is "uncapped");
        // Zero means the option was not given, as a given value must be at least 1.
        var frames = options.TakeInt("frames", 1, int.MaxValue, fallback: 0);
        var png = options.TakeText("png", "a file name") is { } pngFile ? OutputPaths.File("png", pngFile) : null;
        var script = options.Take("script");
        if (script is not null && !SandboxScript.IsKnown(script))
        {
            throw new UsageException($"option '--script' needs one of {string.Join(", ", SandboxScript.Names)}, not '{script}'");
        }
        // Without --seed the engine starts from 1, so plain runs share the same seed.
        var seed = options.Take("seed") is { } seedText ? OptionList.ParseUnsigned("seed", seedText) : 1UL;
        var uncapped = options.TakeSwitch("uncapped");
        var record = options.TakeText("record", "a file name") is { } recordFile ? OutputPaths.File("record", recordFile) : null;
        // Must come after every Take call, since whatever is still left counts as an error. It
        // also comes before the engine exists, so a mistyped option opens no window.
        options.RejectRest(Name);
        var content = context.LoadedContent;

        using var engine = new Engine(seed);
        // The game has to be installed before the scene is built on the engine.
        StickfrayGame.Install(engine, new GameSetup { Content = content, Scenes = false });
        SandboxScene.Build(engine, content.Weapons, content.Outfits);
        // Stays null without a script, leaving the keys to the player. With "crate", for example,
        // C goes down at frame 20 and up at frame 23.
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
        // Skipped when no frame ran, as there is nothing to sum up.
        if (stats.Frames > 0)
        {
            context.Error.WriteLine($"sandbox: {stats}");
        }
        return code;
    }
}
