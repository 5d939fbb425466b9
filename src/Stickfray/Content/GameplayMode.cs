using System.Diagnostics.CodeAnalysis;

namespace Stickfray.Content;

/// <summary>The kinds of game the session controller plays; quick play is the only one.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The mode's name as the screens and the session compare it.")]
public enum GameplayMode
{
    /// <summary>Levels of waves on the arena rotation.</summary>
    QUICK_PLAY = 0,
}
