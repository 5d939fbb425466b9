namespace Stickfray.App.Tools.Screens;

/// <summary>One picture of the screens tool: what to bring up, how long to let it settle (seconds), and whether it is taken on the first store only.</summary>
/// <param name="Name">File name of the picture, without ".png".</param>
/// <param name="Setup">Brings the screen up.</param>
/// <param name="Seconds">Time its opening takes before the picture.</param>
/// <param name="FirstStoreOnly">The same on every store (the adverts and dialogs of the services): taken once.</param>
internal sealed record ScreenStep(string Name, Action<ScreensStage> Setup, float Seconds, bool FirstStoreOnly = false);
