using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Events;

namespace Stickfray.Platform.Services;

/// <summary>
/// Whether the application is in the background (its window lost the focus or was minimised) or in
/// front, for one engine. The window host reports it every frame; tests and headless runs set it by
/// hand. <see cref="Paused"/> is raised on every change only, never twice with the same value.
/// </summary>
public sealed class ApplicationLifecycle
{
    private ApplicationLifecycle()
    {
    }

    /// <summary>The lifecycle of <paramref name="engine"/> (made on first use; in front at first).</summary>
    public static ApplicationLifecycle Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new ApplicationLifecycle());
    }

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the application goes to the background and with false when it comes back.</summary>
    public GameEvent<bool> Paused { get; } = new();

    /// <summary>Reports where the application is now; raises <see cref="Paused"/> when that changed.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        Log.Info(paused ? "application went to the background" : "application came back to the front");
        Paused.Invoke(paused);
    }
}
