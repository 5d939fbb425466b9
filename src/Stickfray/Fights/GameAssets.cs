using Stickfray.Arenas;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Content.Files;

namespace Stickfray.Fights;

/// <summary>
/// What the scenes are built from, loaded and checked once at start-up: the catalogue (weapons,
/// outfits, power-ups) and the arenas. One per engine, in its service slots.
/// </summary>
public sealed class GameAssets
{
    public GameAssets(GameContent content, IReadOnlyList<ArenaDefinition> arenas)
    {
        Content = content ?? throw new ArgumentNullException(nameof(content));
        ArgumentNullException.ThrowIfNull(arenas);
        if (arenas.Count == 0)
        {
            throw new ArgumentException("the game needs at least one arena", nameof(arenas));
        }
        Arenas = new ArenaCatalog(arenas);
    }

    /// <summary>The weapons, outfits and power-ups.</summary>
    public GameContent Content { get; }

    /// <summary>Every arena, as data and templates.</summary>
    public ArenaCatalog Arenas { get; }

    /// <summary>The arena the menu's backdrop fight (and the rewarded video's) is held on, by position in the arena list.</summary>
    public const int DemoArenaIndex = 0;

    /// <summary>The backdrop's arena: the one at <see cref="DemoArenaIndex"/>, or the last when there are fewer.</summary>
    public ArenaDefinition DemoArena => Arenas.Arenas[Math.Min(DemoArenaIndex, Arenas.Arenas.Count - 1)];

    /// <summary>The assets of <paramref name="engine"/>; the start-up puts them there before the first scene.</summary>
    public static GameAssets Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<GameAssets>()
            ?? throw new InvalidOperationException("the game's assets must be put into the engine before a scene is built");
    }

    /// <summary>Makes these the assets of <paramref name="engine"/>.</summary>
    public void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Set(this);
    }
}
