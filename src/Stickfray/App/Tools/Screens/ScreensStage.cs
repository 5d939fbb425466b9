using System.Collections;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Input;
using Stickfray.Platform.Storage;
using Stickfray.Platform.Timing;
using Stickfray.Progress;
using Stickfray.Rewards;
using Stickfray.Screens;
using Stickfray.Services;
using Stickfray.Services.Overlay;
using Stickfray.Session;

namespace Stickfray.App.Tools.Screens;

/// <summary>
/// Drives the screens tool: for each store in turn it loads the game's scenes, brings every screen,
/// panel and dialog up by the game's own calls, lets its opening play, and has the window write a
/// picture of it into the store's folder; then it closes the window. It lives across scene loads.
/// </summary>
internal sealed class ScreensStage : Component
{
    private const float SceneTimeout = 30f;

    public string Folder = string.Empty;
    public IReadOnlyList<(string Name, IPreferenceStore Store)> Stores = [];
    public IReadOnlyList<ScreenStep> Steps = [];

    /// <summary>Pictures written, and the names of those that could not be.</summary>
    public List<string> Written { get; } = [];
    public List<string> Failed { get; } = [];

    public Game Game => Game.Of(Engine) ?? throw new InvalidOperationException("no main scene");

    public MenuUI Menu => Game.menuUI!;

    public MS_DevControl Developer => MS_DevControl.Of(Engine)!;

    public ServiceOverlay Overlay => Engine.FindObjectOfType<ServiceOverlay>()!;

    public DailyRewardUI Reward => Engine.FindObjectOfType<DailyRewardUI>()!;

    /// <summary>Back to the menu with nothing over it, as after closing a panel.</summary>
    public void ToMenu()
    {
        Menu.shopItem.OrNone()?.Hide();
        Menu.achievements.OrNone()?.Hide();
        Menu.options.OrNone()?.Hide();
        Reward.OrNone()?.Hide();
        Game.watchToContinue.OrNone()?.HidePanel();
        if (Game.IsPaused)
        {
            Game.ResumeGame();
        }
        Game.LoadMenu(false);
    }

    /// <summary>Presses keys one after another, a frame apart, as a player with a keyboard would.</summary>
    public void Keys(params Key[] keys) => StartCoroutine(Press(keys));

    private IEnumerator Press(Key[] keys)
    {
        foreach (var key in keys)
        {
            InputState.Of(Engine).TapKey(key);
            yield return null;
        }
    }

    /// <summary>Closes a house advert or a rewarded video on the screen, and any dialog.</summary>
    public void CloseServices()
    {
        Overlay.Ads.Showing?.Close();
        while (Overlay.Dialogs.IsOpen && Overlay.Dialogs.Buttons.Count > 0)
        {
            Overlay.Dialogs.Buttons[^1].Click();
        }
    }

    protected override void Awake() => Engine.DontDestroyOnLoad(GameObject);

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        for (var pass = 0; pass < Stores.Count; pass++)
        {
            var (name, store) = Stores[pass];
            var folder = Path.Combine(Folder, name);
            Directory.CreateDirectory(folder);
            PersistenData.Initialize(Engine, store, Engine.LocalClock);
            var first = pass == 0;
            if (first)
            {
                Engine.LoadScene(SceneIndex.Loading);
                yield return new WaitForSecondsRealtime(0.3f);
                yield return Capture(folder, "loading");
                yield return WaitFor(() => TutorialController.Of(Engine) is not null || Game.Of(Engine) is not null);
                if (TutorialController.Of(Engine) is not null)
                {
                    yield return new WaitForSecondsRealtime(1.2f);
                    yield return Capture(folder, "tutorial");
                }
            }
            Engine.LoadScene(SceneIndex.Main);
            yield return WaitFor(() => Game.Of(Engine) is not null);
            // The daily reward opens by itself on both stores (nothing claimed today).
            yield return new WaitForSecondsRealtime(2.6f);
            yield return Capture(folder, "daily-reward");
            Reward.Hide();
            foreach (var step in Steps)
            {
                if (step.FirstStoreOnly && !first)
                {
                    continue;
                }
                step.Setup(this);
                yield return new WaitForSecondsRealtime(step.Seconds);
                yield return Capture(folder, step.Name);
            }
            CloseServices();
            ToMenu();
        }
        WindowMode.Of(Engine).RequestClose();
    }

    private IEnumerator Capture(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        var done = false;
        ScreenCapture.Of(Engine).Request(path, ok =>
        {
            done = true;
            (ok ? Written : Failed).Add(path);
        });
        while (!done)
        {
            yield return null;
        }
    }

    private IEnumerator WaitFor(Func<bool> condition)
    {
        var until = Time.UnscaledTime + SceneTimeout;
        while (!condition())
        {
            if (Time.UnscaledTime > until)
            {
                Log.Error("screens: a scene did not come up in time");
                WindowMode.Of(Engine).RequestClose();
                yield break;
            }
            yield return null;
        }
    }
}
