using System.Globalization;
using Stickfray.Music;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.UI;
using Stickfray.Progress;

namespace Stickfray.Services;

/// <summary>
/// The hidden developer mode. Two invisible tap targets count taps; the activation control turns
/// developer mode on when both counts are the configured ones (the popup, the log viewer and the
/// frame-time meter come up) and off otherwise. The popup wipes all saved progress or sets the coin
/// balance and the quick-play level from typed numbers. Nothing of it is saved. One per
/// application: a second copy destroys its own object when it wakes.
/// </summary>
public sealed class MS_DevControl : Component
{
    /// <summary>Taps on the first hidden target that, with the second's, open developer mode.</summary>
    public const int DefaultFirstCount = 5;

    /// <summary>Taps on the second hidden target.</summary>
    public const int DefaultSecondCount = 3;

    public const string ResetLine = "Reset Data";

    public GameObject? reporter;
    public GameObject? PopupDevMode;
    public UiTextInput? CoinsInput;
    public UiTextInput? LevelInput;
    public bool devMode;
    public int devCount;
    public int devCount2;

    /// <summary>The configured counts (settings).</summary>
    public int firstCount = DefaultFirstCount;
    public int secondCount = DefaultSecondCount;

    /// <summary>The frame-time meter on the same object.</summary>
    public MS_FPS? fps;

    /// <summary>The developer panel of this thread's engine, or none.</summary>
    public static MS_DevControl? Current => Engine.Current is { } engine ? Of(engine) : null;

    /// <summary>The developer panel of <paramref name="engine"/>, or none.</summary>
    public static MS_DevControl? Of(Engine engine) => engine.Services.Get<MS_DevControl>().OrNone();

    public void GotoDevMode() => devCount++;

    public void GotoDevMode2() => devCount2++;

    /// <summary>Developer mode on when both counts are the configured ones, off otherwise.</summary>
    public void ActiveDevMode()
    {
        devMode = devCount == firstCount && devCount2 == secondCount;
        if (fps.Alive())
        {
            fps!.Enabled = devMode;
        }
        reporter.OrNone()?.SetActive(devMode);
        PopupDevMode.OrNone()?.SetActive(devMode);
    }

    /// <summary>Hides the popup; developer mode stays on.</summary>
    public void ClosePop() => PopupDevMode.OrNone()?.SetActive(false);

    /// <summary>Erases every saved key: every setting and all progress go back to their defaults.</summary>
    public void ClearData()
    {
        PersistenData.Store.DeleteAll();
        Log.Info(ResetLine);
        SoundSettings.Apply(Engine);
        // The coin counter and the menu follow the wiped store.
        PersistenData.OnCoinChange.Invoke(PersistenData.Coin);
        RefreshMenu();
    }

    /// <summary>
    /// Sets the coin balance from the coins text, then the quick-play level from the level text.
    /// Either must be a whole number of 0 or more; one that is not stops here and says so in the log,
    /// so a bad coin text writes no level.
    /// </summary>
    public void Cheat()
    {
        if (!TryRead(CoinsInput, "coins", out var coins))
        {
            return;
        }
        PersistenData.Coin = coins;
        if (!TryRead(LevelInput, "level", out var level))
        {
            return;
        }
        PersistenData.QuickPlayLevel = level;
        Log.Info($"Developer: {coins} coins, level {level}");
        RefreshMenu();
    }

    // A whole number of 0 or more (decimal digits, an optional sign); anything else is reported.
    private static bool TryRead(UiTextInput? input, string what, out int value)
    {
        var text = input.Alive() ? input!.Text.Trim() : string.Empty;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= 0)
        {
            return true;
        }
        Log.Warning($"Developer: the {what} text \"{text}\" is not a whole number of 0 or more; nothing more is set");
        return false;
    }

    /// <summary>Raised after the panel changed the progress (wiped it, or set coins and level): the menu shows it again.</summary>
    public Platform.Events.GameEvent ProgressEdited { get; } = new();

    private void RefreshMenu() => ProgressEdited.Invoke();

    protected override void Awake()
    {
        devCount = 0;
        devCount2 = 0;
        if (!Engine.Services.Claim(this))
        {
            return;
        }
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Engine.Services.Clear(this);
}
