using Stickfray.Arenas;
using Stickfray.Content;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;

namespace Stickfray.Services.Overlay;

/// <summary>
/// What the rewarded video shows: a fight of the menu's backdrop (the demo arena, four computer
/// stickmen, weapons dropping in), run on an engine of its own so that nothing of it touches the game
/// behind the video, at its own 60 steps a second of the real time the video plays. As on the menu
/// nobody gets hurt, and a stickman thrown out of the picture comes back on its spot.
/// </summary>
public sealed class VideoFight : IDisposable
{
    /// <summary>Seconds of the fight each of its frames plays.</summary>
    public const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    /// <summary>Frames it catches up at most in one frame of the game (a slow frame does not stall it).</summary>
    public const int MostFramesAtOnce = 3;

    private readonly HeadlessHost _host;
    private float _owed;

    private VideoFight(Engine engine, Fight fight, ArenaDefinition arena)
    {
        Engine = engine;
        Fight = fight;
        Arena = arena;
        _host = new HeadlessHost(engine);
    }

    /// <summary>The fight's own engine.</summary>
    public Engine Engine { get; }

    /// <summary>The arena, its stickmen and its drops.</summary>
    public Fight Fight { get; }

    /// <summary>The arena as authored (its blocks are what the picture draws of it).</summary>
    public ArenaDefinition Arena { get; }

    /// <summary>Frames the fight has played.</summary>
    public long Frames => _host.Frames;

    /// <summary>A fight on the assets of <paramref name="game"/>'s engine; none when that engine has no assets (a bare test engine).</summary>
    public static VideoFight? Start(Engine game, ulong seed)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.Services.Get<GameAssets>() is not { } assets || assets.Arenas.Arenas.Count == 0)
        {
            return null;
        }
        var arena = assets.DemoArena;
        var engine = new Engine(seed);
        try
        {
            assets.Install(engine);
            var fight = FightBuilder.Build(engine, new FightPlan(arena, Weapons: assets.Content.Weapons, Outfits: assets.Content.Outfits, Settled: true));
            foreach (var who in fight.Slots)
            {
                if (who is { characterHealth: { } health })
                {
                    health.CanTakeDamage = false;
                    who.isDemo = true;
                }
            }
            return new VideoFight(engine, fight, arena);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    /// <summary>Plays the fight on by <paramref name="realSeconds"/>.</summary>
    public void Advance(float realSeconds)
    {
        _owed = MathF.Min(_owed + MathF.Max(0f, realSeconds), FrameSeconds * MostFramesAtOnce);
        while (_owed >= FrameSeconds)
        {
            _owed -= FrameSeconds;
            _host.RunFrame();
        }
        BringBack();
    }

    // Unhurt, a stickman flung past the kill borders would fly on off the picture: back to its spot.
    private void BringBack()
    {
        var slots = Fight.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            var who = slots[i];
            if (who is null || !who.mainRig.Alive() || !ArenaBounds.IsOutside(who.mainRig!.Position))
            {
                continue;
            }
            who.Transform.Position = FightBuilder.FeetAt(Fight.Map, i);
            who.StandIdle();
        }
    }

    public void Dispose() => Engine.Dispose();
}
