using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Input;
using Stickfray.Platform.Core;

namespace Stickfray.Screens;

/// <summary>
/// The session as the screens drive it. The main scene's session controller derives from this, so the
/// screens, which sit below the session, start and leave games, pause and resume, hand out the free
/// weapon and read the player's controller and the continue offer through it, while the session itself
/// drives the screens it owns.
/// </summary>
public abstract class SessionControl : Component
{
    /// <summary>The human player's control bridge; its <c>info</c> is the player's stickman once the stickmen are made.</summary>
    public Controller? playerController;

    /// <summary>The continue offer shown after the player's death.</summary>
    public WatchVideoContinue? watchToContinue;

    /// <summary>True while a game runs (from its start to its end screen).</summary>
    public bool inGameplay;

    /// <summary>True while the end sequence runs: deaths no longer count.</summary>
    public bool callingEndGame;

    /// <summary>A weapon offered for this game only (-1 for none), handed to the player when the first wave starts.</summary>
    public int FreePlayingWeaponID = -1;

    /// <summary>The mode of the game that runs.</summary>
    public GameplayMode playingMode;

    /// <summary>True while the pause panel is up.</summary>
    public abstract bool IsPaused { get; }

    /// <summary>Ends whatever runs and shows the main menu; <paramref name="start"/> only at application start.</summary>
    public abstract void LoadMenu(bool start);

    /// <summary>Leaves the menu and starts a new game.</summary>
    public abstract void LoadGameplay(GameplayMode mode, int levelID);

    /// <summary>Switches the screen blur behind the panels on or off.</summary>
    public abstract void ShowBlur(bool show);

    /// <summary>The pre-game view is done: the in-play view and the countdown.</summary>
    public abstract void TouchToStartGame();

    /// <summary>Builds a fresh game at the current level.</summary>
    public abstract void StartNewGame();

    /// <summary>Halts the game under the pause panel.</summary>
    public abstract void PauseGame();

    /// <summary>Back to the game from the pause panel.</summary>
    public abstract void ResumeGame();

    /// <summary>The ids of every weapon the player owns, in pool order.</summary>
    public abstract List<int> OwnedWeaponIds();

    /// <summary>A copy of weapon <paramref name="weaponID"/> at a level, in a holder's hands or loose; none for an unknown id.</summary>
    public abstract Weapon? SpawnWeapon(int weaponID, CharacterInformation? holder, Vector3 position, bool forcePick, int level);
}
