using System.Globalization;
using Stickfray.App.Tools.Arenas;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Rendering;
using Stickfray.Progress.Content;
using Stickfray.Session.Arenas;

namespace Stickfray.App.Tools;

/// <summary>
/// <c>arenas</c>: opens every arena of arenas.json in turn in the window, with its background, a
/// weather effect and a stickman on each spawn point, for a person to check them; with
/// <c>--png DIR</c> it writes one screenshot per arena instead and exits. Broken arena data stops
/// it with the content error messages and exit code 3.
/// </summary>
public sealed class ArenasTool : ITool
{
    private const float FrameSeconds = 1f / 60f;
    private const string Hint = "Right / Space: next arena    Left: previous    R: rebuild    F3: colliders";

    public string Name => "arenas";

    public string Description => "Show each arena in turn (or write a screenshot of each with --png DIR)";

    public string Usage => "[--png DIR] [--only ID] [--size WxH] [--seconds S] [--content DIR]";

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(args);
        string? folder = null;
        int? only = null;
        var width = 1280;
        var height = 720;
        var seconds = 2f;
        var content = ContentLoader.DefaultDirectory;
        for (var i = 0; i < args.Count; i++)
        {
            var hasValue = i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]);
            switch (args[i])
            {
                case "--png" when hasValue:
                    folder = Path.GetFullPath(args[++i]);
                    break;
                case "--content" when hasValue:
                    content = Path.GetFullPath(args[++i]);
                    break;
                case "--only" when hasValue && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var id):
                    only = id;
                    i++;
                    break;
                case "--seconds" when hasValue && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is >= 0f and <= 60f:
                    seconds = s;
                    i++;
                    break;
                case "--size" when hasValue && TryParseSize(args[i + 1], out width, out height):
                    i++;
                    break;
                default:
                    context.Error.WriteLine($"arenas: unknown or incomplete option '{args[i]}'; usage: arenas {Usage}");
                    return 2;
            }
        }

        var code = ArenaLoader.LoadOrReport(content, context.Error, out var all);
        if (code != 0)
        {
            return code;
        }
        var arenas = only is { } wanted ? [.. Filter(all, wanted)] : all;
        if (arenas.Count == 0)
        {
            context.Error.WriteLine($"arenas: no arena has id {only}");
            return 2;
        }
        return folder is null
            ? Browse(arenas, width, height)
            : WritePictures(context, arenas, folder, width, height, seconds);
    }

    private static int Browse(IReadOnlyList<ArenaDefinition> arenas, int width, int height)
    {
        using var engine = new Engine(seed: 11);
        var stage = new ArenaStage(engine, Hint);
        engine.Build(() =>
        {
            var cycler = engine.CreateObject("Arena Cycler").AddComponent<ArenaCycler>();
            cycler.stage = stage;
            cycler.arenas = arenas;
            return cycler;
        });
        return WindowHost.Run(engine, new WindowHostOptions { Title = "Stickfray arenas", Width = width, Height = height });
    }

    private static int WritePictures(ToolContext context, IReadOnlyList<ArenaDefinition> arenas, string folder, int width, int height, float seconds)
    {
        Directory.CreateDirectory(folder);
        for (var i = 0; i < arenas.Count; i++)
        {
            var arena = arenas[i];
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"arena_{arena.Id:00}_{Slug(arena.Name)}.png"));
            using var engine = new Engine(seed: (ulong)(100 + arena.Id));
            RenderWorld.Of(engine).SetScreenSize(width, height);
            var stage = new ArenaStage(engine, "");
            // Each picture shows the next weather in turn, so a set of pictures shows them all.
            stage.Show(arena, i, arenas.Count, i % Session.Weather.WeatherEffects.KindCount, stickmen: true);
            // Let the props settle, the stickmen stand up and the weather fill the sky before the shot.
            var frames = (int)MathF.Round(seconds / FrameSeconds);
            for (var f = 0; f < frames; f++)
            {
                engine.Tick(FrameSeconds);
            }
            var code = WindowHost.RenderToPng(engine, path, frames: 3, width, height);
            if (code != 0)
            {
                context.Error.WriteLine($"arenas: could not write {path}");
                return code;
            }
            context.Error.WriteLine($"arenas: {path}");
        }
        return 0;
    }

    private static IEnumerable<ArenaDefinition> Filter(IReadOnlyList<ArenaDefinition> arenas, int id)
    {
        foreach (var arena in arenas)
        {
            if (arena.Id == id)
            {
                yield return arena;
            }
        }
    }

    private static string Slug(string name)
    {
        var chars = new List<char>(name.Length);
        foreach (var c in name.ToLowerInvariant())
        {
            chars.Add(char.IsAsciiLetterOrDigit(c) ? c : '_');
        }
        return new string([.. chars]);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 640 and <= 7680 && height is >= 360 and <= 4320;
    }
}
