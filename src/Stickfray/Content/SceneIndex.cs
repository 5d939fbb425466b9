namespace Stickfray.Content;

/// <summary>The game's scenes by build index.</summary>
public static class SceneIndex
{
    /// <summary>The loading screen: loads the game's pictures and sounds, then the tutorial or the main scene.</summary>
    public const int Loading = 0;

    /// <summary>The guided first fight of a fresh install.</summary>
    public const int Tutorial = 1;

    /// <summary>The main menu and the fights.</summary>
    public const int Main = 2;
}
