namespace Stickfray.Platform.Core;

/// <summary>A component of a pooled template that puts itself back to its made state when its copy is used again.</summary>
public interface IPoolable
{
    /// <summary>
    /// Called on every use but the first, after the copy was placed and switched on and before the
    /// taker sets it up: undo what the last use changed, so the copy behaves as a fresh one.
    /// </summary>
    void OnReused();

    /// <summary>
    /// Called as the copy goes back to its pool, before it is switched off: let go of what the use
    /// pointed at (who fired it, what it hit), so that a waiting copy keeps nothing of the scene alive.
    /// </summary>
    void OnReturned();
}
