using System.Globalization;
using Stickfray.App.Cli;
using Stickfray.App.Composition;
using Stickfray.App.Tools.Arenas;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Rendering;
using Stickfray.Content.Files;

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
    private const string FightHint = "Right / Space: next arena    Left: previous    R: fight again    F3: colliders";

    public string Name => "arenas";

    public string Description => "Show each arena in turn (or write a screenshot of each with --png DIR)";

    public string Usage => "[--png DIR] [--only ID] [--size WxH] [--seconds S] [--fight]";

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(args);
        var options = OptionList.Parse(args, Name, static n => n is "png" or "only" or "size" or "seconds" or "fight", static n => n is "fight");
        var folder = options.TakeText("png", "a folder") is { } dir ? OutputPaths.Folder("png", dir) : null;
        int? only = options.Take("only") is { } id ? OptionList.ParseInt("only", id, (int)ArenasFile.Id.Min, (int)ArenasFile.Id.Max) : null;
        var (width, height) = options.Take("size") is { } size ? OptionList.ParseSize("size", size, OptionList.WindowWidths, OptionList.WindowHeights) : (1280, 720);
        var seconds = options.Take("seconds") is { } text ? (float)OptionList.ParseNumber("seconds", text, 0, 60) : 2f;
        // A fight of four computer stickmen on each arena, with the routes they take drawn over it.
        var fight = options.TakeSwitch("fight") ? context.LoadedContent.Weapons : null;
        options.RejectRest(Name);

        var all = context.LoadedContent.Arenas;
        var arenas = only is { } wanted ? [.. Filter(all, wanted)] : all;
        if (arenas.Count == 0)
        {
            throw new UsageException($"no arena has id {only}");
        }
        return folder is null
            ? Browse(context, arenas, width, height, fight)
            : WritePictures(context, arenas, folder, width, height, seconds, fight);
    }

    // The game's content in an engine of the tool's: the arenas' hazards and props read the catalogue as in play.
    private static Engine Installed(ToolContext context, ulong seed)
    {
        var engine = new Engine(seed);
        StickfrayGame.Install(engine, new GameSetup { Content = context.LoadedContent, Scenes = false });
        return engine;
    }

    private static int Browse(ToolContext context, IReadOnlyList<ArenaDefinition> arenas, int width, int height, IReadOnlyList<Content.WeaponData>? fight)
    {
        using var engine = Installed(context, seed: 11);
        var stage = new ArenaStage(engine, fight is null ? Hint : FightHint);
        engine.Build(() =>
        {
            var cycler = engine.CreateObject("Arena Cycler").AddComponent<ArenaCycler>();
            cycler.stage = stage;
            cycler.arenas = arenas;
            cycler.fight = fight;
            // A fight runs until the next arena is asked for.
            cycler.secondsPerArena = fight is null ? cycler.secondsPerArena : 0f;
            return cycler;
        });
        return WindowHost.Run(engine, new WindowHostOptions { Title = "Stickfray arenas", Width = width, Height = height });
    }

    private static int WritePictures(ToolContext context, IReadOnlyList<ArenaDefinition> arenas, string folder, int width, int height, float seconds, IReadOnlyList<Content.WeaponData>? fight)
    {
        Directory.CreateDirectory(folder);
        for (var i = 0; i < arenas.Count; i++)
        {
            var arena = arenas[i];
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"arena_{arena.Id:00}_{Slug(arena.Name)}.png"));
            using var engine = Installed(context, seed: (ulong)(100 + arena.Id));
            RenderWorld.Of(engine).SetScreenSize(width, height);
            var stage = new ArenaStage(engine, "");
            // Each picture shows the next weather in turn, so a set of pictures shows them all.
            stage.Show(arena, i, arenas.Count, i % Scenery.Weather.WeatherEffects.KindCount, stickmen: true, fight);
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
}
