using Stickfray.Platform.Core;

namespace Stickfray.Screens;

/// <summary>The base of every full-screen panel: <see cref="Show"/> and <see cref="Hide"/> switch its root panel.</summary>
public abstract class GameUI : Component
{
    /// <summary>The panel's root object.</summary>
    public GameObject? Panel;

    /// <summary>True while the panel is shown.</summary>
    public bool IsShown => Panel.Alive() && Panel!.ActiveSelf;

    public virtual void Show() => Panel.OrNone()?.SetActive(true);

    public virtual void Hide() => Panel.OrNone()?.SetActive(false);
}
