namespace Stickfray.Tests.Architecture;

/// <summary>The game's folders as layers, bottom first: each may use the platform and the folders before it, never one after it.</summary>
internal static class GameLayers
{
    public static readonly string[] Folders =
    [
        "Scenery",
        "Content",
        "Progress",
        "Music",
        "UI",
        "Character",
        "Combat",
        "Hazards",
        "Arenas",
        "AI",
        "Input",
        "Missions",
        "Fights",
        "Services",
        "Screens",
        "Rewards",
        "Session",
        "Scenes",
        "App",
    ];

    /// <summary>The namespace of a folder.</summary>
    public static string Namespace(string folder) => "Stickfray." + folder;
}
