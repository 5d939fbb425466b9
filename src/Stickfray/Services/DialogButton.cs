namespace Stickfray.Services;

/// <summary>One button of a native dialog: its text and what pressing it does (the dialog closes either way).</summary>
/// <param name="Text">The button's text.</param>
/// <param name="OnClick">Run when it is pressed; none only closes the dialog.</param>
public sealed record DialogButton(string Text, Action? OnClick = null);
