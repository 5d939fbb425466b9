using System.Globalization;
using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Services;

namespace Stickfray.Screens;

/// <summary>
/// The HUD of a running game, in three exclusive views: the pre-game view with the weapon picker,
/// the in-play view (countdown and banners, level progress, power-up counters, the four slots'
/// markers) and the end screen with the game's statistics and coins.
/// </summary>
public sealed class IngameUI : GameUI
{
    public static readonly Color WinColor = new(255, 234, 0, 255);
    public static readonly Color LoseColor = new(200, 200, 200, 255);

    public SessionControl? game;
    public GameObject? panelPregame;
    public GameObject? panelInplay;
    public GameObject? panelPostGame;
    public GameObject? panelSelectWeapon;

    /// <summary>The picker's button that starts the countdown.</summary>
    public UiButton? btnFight;
    public GameObject? x2CoinButton;
    public UiLabel? lbCLevel;

    /// <summary>The level headline of the pre-game view.</summary>
    public UiLabel? lbPregameLevel;
    public UiLabel? lbNLevel;
    public UiLabel? lbTime;
    public UiScrollView? scrView;
    public UiGrid? grid;
    public Template? selectWeaponPrefab;
    public int currentCoinEarned;
    public int currentMultiplier;
    public TweenScale? selectWeaponTweener;
    public Tween[] tweenItems = [];
    public UiSprite? sprLevelProgress;
    public UiLabel? lbMissionLevel;
    public UiLabel? lbMissionKill;
    public UiLabel? lbMissionDamage;
    public UiLabel? lbMissionHeadshot;
    public UiLabel? lbLevelCoin;
    public UiLabel? lbKillCoin;
    public UiLabel? lbDamageCoin;
    public UiLabel? lbHeadShotCoin;
    public UiLabel? lbWinOrLose;
    public UiLabel? lbTotalCoin;
    public UiLabel? lbCoinVideo;
    public UiLabel? lbGetMulti;
    public UiGrid? gridBtn;
    public UiSprite? sprWeapon;
    public WeaponData? showingFreeWeapon;
    public List<SelectWeaponPrefab>? currentListing;
    public UiSprite?[] sprHealthBar = new UiSprite?[Map.SlotCount];
    public UiLabel?[] lbName = new UiLabel?[Map.SlotCount];
    public UiLabel?[] lbPowerUpCount = new UiLabel?[3];
    public UiGrid? gridPowerUps;
    public int WinCount;

    /// <summary>1 once the player pressed a rate button.</summary>
    public int PlayerRate
    {
        get => PersistenData.PlayerRate ? 1 : 0;
        set => PersistenData.PlayerRate = value == 1;
    }

    /// <summary>The statistics the end screen last showed, for tests and reports.</summary>
    public GameStats LastStats { get; private set; }

    /// <summary>Current and next level on the progress bar.</summary>
    public void ShowPlayingInfo(int level)
    {
        if (lbCLevel.Alive())
        {
            lbCLevel!.Text = "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);
        }
        if (lbNLevel.Alive())
        {
            lbNLevel!.Text = (level + 2).ToString(CultureInfo.InvariantCulture);
        }
        if (lbPregameLevel.Alive())
        {
            lbPregameLevel!.Text = "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The level progress bar at <paramref name="amount"/> of <paramref name="total"/>.</summary>
    public void ShowProgress(float amount, float total)
    {
        if (sprLevelProgress.Alive())
        {
            sprLevelProgress!.FillAmount = total > 0f ? Math.Clamp(amount / total, 0f, 1f) : 0f;
        }
    }

    /// <summary>Colours the HUD's marker and name of a slot.</summary>
    public void ColorSlot(int slot, Color color)
    {
        if ((uint)slot >= (uint)sprHealthBar.Length)
        {
            return;
        }
        if (sprHealthBar[slot].Alive())
        {
            sprHealthBar[slot]!.Color = color.WithAlpha(160);
        }
        if (lbName[slot].Alive())
        {
            lbName[slot]!.Color = color;
        }
    }

    /// <summary>The pre-game view, then the weapon picker, or the countdown at once for a player who owns no weapon.</summary>
    public void ShowPreGame()
    {
        Views(pregame: true, inplay: false, post: false);
        var built = LoadOwnedWeaponList();
        panelSelectWeapon.OrNone()?.SetActive(built);
        if (built)
        {
            if (selectWeaponTweener.Alive())
            {
                selectWeaponTweener!.ResetToBeginning();
                selectWeaponTweener.PlayForward();
            }
            ShowTryFreeWeapon();
            return;
        }
        StartPlayGame();
    }

    /// <summary>Esc on the pre-game view: back to the menu, the level not begun.</summary>
    public void LeavePreGame() => game.OrNone()?.LoadMenu(false);

    /// <summary>Fills the picker with the empty-handed row and one row per owned weapon; false (and nothing built) when none is owned.</summary>
    public bool LoadOwnedWeaponList()
    {
        var catalogue = Storage.Of(Engine);
        if (game is null || catalogue is null || grid is null || selectWeaponPrefab is null)
        {
            return false;
        }
        var owned = game.OwnedWeaponIds();
        if (owned.Count == 0)
        {
            return false;
        }
        currentListing ??= [];
        ClearListing();
        currentListing.Add(Row(null));
        foreach (var id in owned)
        {
            currentListing.Add(Row(catalogue.GetWeapon(id)));
        }
        // The keys start on the equipped row (or on the empty-handed one when none is equipped).
        if (PreGameKeys is { } keys)
        {
            keys.DefaultFocus = EquippedRow()?.GetComponent<UiFocusable>() ?? btnFight.OrNone()?.GetComponent<UiFocusable>();
        }
        Invoke(nameof(ResetPositionList), 0.05f);
        return true;
    }

    private UiFocusScope? PreGameKeys => panelPregame.Alive() ? panelPregame!.GetComponent<UiFocusScope>() : null;

    // The row of the weapon the fights start with.
    private SelectWeaponPrefab? EquippedRow()
    {
        if (currentListing is null)
        {
            return null;
        }
        var equipped = PersistenData.UsingWeapon;
        foreach (var row in currentListing)
        {
            if (row.Alive() && row.connectWeaponID == equipped)
            {
                return row;
            }
        }
        return null;
    }

    private SelectWeaponPrefab Row(WeaponData? weapon)
    {
        var row = selectWeaponPrefab!.Instantiate(Engine, Vector3.Zero, Quaternion.Identity, grid!.Transform).GetComponent<SelectWeaponPrefab>()!;
        row.SetItem(weapon, this);
        return row;
    }

    /// <summary>Lays the picker's rows out again and scrolls it to its start, then on to the equipped row, which takes the keys.</summary>
    public void ResetPositionList()
    {
        grid.OrNone()?.Reposition();
        scrView.OrNone()?.ResetPosition();
        if (EquippedRow()?.GetComponent<UiFocusable>() is not { } equipped)
        {
            return;
        }
        if (scrView.Alive() && equipped.Widget is { } widget)
        {
            scrView!.Canvas?.Refresh();
            scrView.ScrollIntoView(widget);
        }
        var focus = UiFocus.Of(Engine);
        if (ReferenceEquals(focus.ActiveScope, PreGameKeys))
        {
            focus.SetFocus(equipped);
        }
    }

    /// <summary>A picker row was tapped: that weapon starts the fights from now on.</summary>
    public void UseWeapon(int weaponID)
    {
        PersistenData.UseWeapon(weaponID);
        if (currentListing is null)
        {
            return;
        }
        foreach (var row in currentListing)
        {
            row.OrNone()?.ShowUsing();
        }
        // Chosen with the keys: the next press fights.
        var focus = UiFocus.Of(Engine);
        if (focus.ShowsRing && ReferenceEquals(focus.ActiveScope, PreGameKeys) && btnFight.OrNone()?.GetComponent<UiFocusable>() is { } fight)
        {
            focus.SetFocus(fight);
        }
    }

    /// <summary>The countdown starts; the picker rows go.</summary>
    public void StartPlayGame()
    {
        game.OrNone()?.TouchToStartGame();
        ClearListing();
    }

    private void ClearListing()
    {
        if (currentListing is null)
        {
            return;
        }
        foreach (var row in currentListing)
        {
            if (row.Alive())
            {
                Engine.Destroy(row.GameObject);
            }
        }
        currentListing.Clear();
    }

    /// <summary>The in-play view.</summary>
    public void ShowInplay()
    {
        Views(pregame: false, inplay: true, post: false);
        game.OrNone()?.ShowBlur(false);
    }

    /// <summary>The big centre text pops up with <paramref name="text"/> and fades over <paramref name="duration"/> seconds; an empty text clears it.</summary>
    public void ShowTime(string text, float duration)
    {
        if (!lbTime.Alive())
        {
            return;
        }
        lbTime!.Text = text ?? "";
        if (lbTime.GetComponent<TweenAlpha>() is { } fade)
        {
            fade.Duration = duration;
            fade.ResetToBeginning();
            fade.PlayForward();
        }
        if (lbTime.GetComponent<TweenScale>() is { } pop)
        {
            pop.ResetToBeginning();
            pop.PlayForward();
        }
    }

    /// <summary>Shows the stock of each power-up; an empty stock hides its button (and a refill does not bring it back).</summary>
    public void ShowPowerUpCount()
    {
        int[] counts = [PersistenData.HealPowerUps, PersistenData.ImmoPowerUps, PersistenData.FreezePowerUps];
        for (var i = 0; i < counts.Length && i < lbPowerUpCount.Length; i++)
        {
            var label = lbPowerUpCount[i];
            if (!label.Alive())
            {
                continue;
            }
            if (counts[i] == 0)
            {
                label!.Transform.Parent?.GameObject.SetActive(false);
            }
            else
            {
                label!.Text = "x" + counts[i].ToString(CultureInfo.InvariantCulture);
            }
        }
        gridPowerUps.OrNone()?.Reposition();
    }

    /// <summary>The end screen of the level just played, which pays its coins.</summary>
    public void ShowPostGame(int level, bool win)
    {
        MS_Interface.Of(Engine)?.Interstitial_Show();
        game.OrNone()?.ShowBlur(true);
        Views(pregame: false, inplay: false, post: true);
        var player = game.Alive() && game!.playerController.Alive() ? game.playerController!.info : null;
        ShowGameStats(player, level, win);
    }

    /// <summary>Fills the end screen with the player's statistics and pays the coins they earned.</summary>
    public void ShowGameStats(CharacterInformation? info, int level, bool win)
    {
        if (game is not null && game.playingMode == GameplayMode.QUICK_PLAY)
        {
            if (win)
            {
                WinCount++;
            }
            var stats = GameStats.For(level, win, info?.kills ?? 0, info?.damage ?? 0f, info?.headShots ?? 0);
            LastStats = stats;
            SetText(lbMissionLevel, "Level {0} completed", level + 1);
            if (lbMissionLevel.Alive())
            {
                lbMissionLevel!.Color = win ? Color.White : Color.White.WithAlpha(128);
            }
            SetText(lbLevelCoin, "{0}", stats.LevelCoins);
            SetText(lbMissionKill, "Last hit {0} enemies", stats.Kills);
            SetText(lbKillCoin, "{0}", stats.KillCoins);
            SetText(lbMissionDamage, "Deal {0} damage", stats.RoundedDamage);
            SetText(lbDamageCoin, "{0}", stats.DamageCoins);
            SetText(lbMissionHeadshot, "Perform {0} headshots", stats.HeadShots);
            SetText(lbHeadShotCoin, "{0}", stats.HeadShotCoins);
            currentCoinEarned = stats.Total;
            SetText(lbTotalCoin, "+{0}", stats.Total);
            if (lbWinOrLose.Alive())
            {
                lbWinOrLose!.Text = win ? "You Win" : "You Lose";
                lbWinOrLose.Color = win ? WinColor : LoseColor;
            }
            PersistenData.AddCoin(stats.Total);
            currentMultiplier = Engine.Random.Range(4, 11);
            SetText(lbCoinVideo, "+{0}", CoinMath.Multiply(stats.Total, currentMultiplier));
            SetText(lbGetMulti, "Get x{0} coins", currentMultiplier);
            x2CoinButton.OrNone()?.SetActive(MS_Interface.Of(Engine)?.RewardAvaiable == true);
            gridBtn.OrNone()?.Reposition();
        }
        if (WinCount == 3 && win && PlayerRate != 1)
        {
            MS_Interface.Of(Engine)?.ShowRateUsDialog();
        }
        foreach (var tween in tweenItems)
        {
            if (tween.Alive())
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
        }
    }

    /// <summary>Back to the menu from the end screen.</summary>
    public void ToMenu()
    {
        if (game is null)
        {
            return;
        }
        MS_Interface.Of(Engine)?.Interstitial_Show();
        game.watchToContinue.OrNone()?.HidePanel();
        game.ResumeGame();
        game.LoadMenu(false);
    }

    /// <summary>The same level again (or the next one after a win).</summary>
    public void Replay()
    {
        if (game is null)
        {
            return;
        }
        game.ResumeGame();
        game.StartNewGame();
    }

    /// <summary>A rewarded video for the coins of this game times the multiplier.</summary>
    public void GetMoreCoinEndgame()
    {
        if (MS_Interface.Of(Engine) is not { } services)
        {
            LogRewardFailed();
            return;
        }
        services.Reward_Show(success =>
        {
            if (!success)
            {
                LogRewardFailed();
                return;
            }
            PersistenData.AddCoin(CoinMath.Multiply(currentMultiplier, currentCoinEarned));
            x2CoinButton.OrNone()?.SetActive(false);
            gridBtn.OrNone()?.Reposition();
        });
    }

    /// <summary>Opens the store page to rate the game.</summary>
    public void RateNow()
    {
        MS_Interface.Of(Engine)?.OnRate();
        PlayerRate = 1;
    }

    /// <summary>Shares the game.</summary>
    public void ShareGame() => MS_Interface.Of(Engine)?.NativeShare();

    /// <summary>Offers a random weapon of the pool to try in the first wave.</summary>
    public void ShowTryFreeWeapon()
    {
        if (game is null)
        {
            return;
        }
        game.FreePlayingWeaponID = -1;
        var catalogue = Storage.Of(Engine);
        if (catalogue is null || catalogue.weapons.Count == 0)
        {
            return;
        }
        showingFreeWeapon = catalogue.weapons[Engine.Random.Range(0, catalogue.weapons.Count)];
        if (sprWeapon.Alive())
        {
            sprWeapon!.SpriteName = showingFreeWeapon.sprName;
            sprWeapon.SizeToSprite();
        }
    }

    /// <summary>Starts the game with the weapon on offer in the player's hands for the first wave.</summary>
    public void TryFreeWeaponAndStart()
    {
        if (game is null || showingFreeWeapon is null)
        {
            return;
        }
        game.FreePlayingWeaponID = showingFreeWeapon.id;
        StartPlayGame();
    }

    private void Views(bool pregame, bool inplay, bool post)
    {
        panelPregame.OrNone()?.SetActive(pregame);
        panelInplay.OrNone()?.SetActive(inplay);
        panelPostGame.OrNone()?.SetActive(post);
    }

    private static void SetText(UiLabel? label, string format, long value)
    {
        if (label.Alive())
        {
            label!.Text = string.Format(CultureInfo.InvariantCulture, format, value);
        }
    }

    internal static void LogRewardFailed() => Log.Info("Reward Faile");
}
