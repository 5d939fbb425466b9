using Stickfray.Platform.Core;

namespace Stickfray.Platform.UI;

/// <summary>
/// A screen, panel or dialog as the keyboard and gamepad see it: the <see cref="UiFocusable"/>
/// buttons below its object are the ones the focus moves between while it is the active scope, and
/// <see cref="Back"/> is what the back key (Esc, the gamepad's B) does there. Of the scopes shown,
/// the one with the highest <see cref="Priority"/> is active, and among equals the one shown last,
/// so a panel opened over a screen takes the keys until it closes.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>Where the focus goes when the scope becomes active; none: the first focusable button.</summary>
    public UiFocusable? DefaultFocus { get; set; }

    /// <summary>What the back key does in this scope; none: the key is left to the game.</summary>
    public Action? Back { get; set; }

    /// <summary>
    /// No button has the focus when the scope becomes active: the confirm key presses nothing until an
    /// arrow or Tab has put the focus on the default button. For panels where a stray press costs the
    /// player something (a rewarded video closed before its reward).
    /// </summary>
    public bool StartsUnfocused { get; set; }

    /// <summary>Scopes of higher priority take the keys before scopes shown later.</summary>
    public int Priority { get; set; }

    /// <summary>Order in which the scope was last shown (later is higher).</summary>
    internal long ShownOrder { get; set; }

    /// <summary>Joins the engine's scopes, as the one shown last.</summary>
    protected override void OnEnable() => UiFocus.Of(Engine).Add(this);

    /// <summary>Leaves the engine's scopes.</summary>
    protected override void OnDisable() => UiFocus.Of(Engine).Remove(this);
}
