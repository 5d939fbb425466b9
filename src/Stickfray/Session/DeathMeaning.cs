namespace Stickfray.Session;

/// <summary>What one stickman's death means for the running level.</summary>
public enum DeathMeaning
{
    /// <summary>Nothing: the level's result is decided, it is not quick play, or the player is already down.</summary>
    Nothing,

    /// <summary>The player is down: the continue offer (or the lost end) follows.</summary>
    PlayerDown,

    /// <summary>An enemy is down with the player standing: it is worth points, and the wave may be over.</summary>
    EnemyDown,
}
