using System.Collections;
using System.Numerics;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Timing;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Services;

namespace Stickfray.Rewards;

/// <summary>
/// The daily reward: a calendar of coin rewards, one per day of play. The first start of the main
/// scene on a day later than the last claim opens it by itself on the next day of the calendar
/// (missed days are not punished: each claim moves one step on, and after the last day the first
/// comes again); the tiles and the claim buttons slide in one after another, in real time. The
/// reward is claimed once, or twice over for watching a rewarded video, and the panel closes.
/// </summary>
public sealed class DailyRewardUI : GameUI
{
    /// <summary>How far below its place a day tile starts its slide, and how long it takes.</summary>
    public const float TileDrop = 600f;
    public const float TileSlideSeconds = 0.5f;

    /// <summary>How far below its place a claim button starts its slide, and how long it takes.</summary>
    public const float ButtonDrop = 200f;
    public const float ButtonSlideSeconds = 0.4f;

    public List<int> rewards = [];
    public List<DailyRewardPrefab> rewardItems = [];
    public int rewardDay;
    public List<TweenPosition> DayTweener = [];
    public List<TweenPosition> ClaimButtonTweener = [];

    /// <summary>The fade and pop of the panel itself.</summary>
    public List<Tween> openTweens = [];

    /// <summary>
    /// The page the calendar opens over (the menu's front page): it goes while the calendar is up, as
    /// it does for every panel over the menu, and comes back with the claim.
    /// </summary>
    public GameObject? coveredPage;

    /// <summary>Asks for a rewarded video for the doubled claim; without services the answer is no.</summary>
    public Action<Action<bool>>? rewardShow;

    // The rewarded video of this engine's services.
    private void RewardFromServices(Action<bool> callback)
    {
        if (MS_Interface.Of(Engine) is { } services)
        {
            services.Reward_Show(callback);
        }
        else
        {
            callback(false);
        }
    }

    private Coroutine? _slide;
    private Vector3[] _tileRest = [];
    private Vector3[] _buttonRest = [];

    /// <summary>True once a claim was made in this showing (so a late video answer pays nothing more).</summary>
    public bool Claimed { get; private set; }

    /// <summary>At scene start: the calendar opens when today is later than the day of the last claim.</summary>
    public void CheckToShowDailyReward()
    {
        var today = PersistenData.Today;
        if (today > PersistenData.DailyRewardDay)
        {
            // Said in the log, for whoever checks how often the calendar opened.
            Log.Info($"Daily reward offered on {PreferenceDates.FormatMissionDay(today)}");
            Show(PersistenData.DailyRewardProgress + 1);
        }
    }

    /// <summary>Opens the calendar with day <paramref name="day"/> (0-based; past the last day it starts again at the first) as today's reward.</summary>
    public void Show(int day)
    {
        rewardDay = day >= rewardItems.Count || day < 0 ? 0 : day;
        for (var i = 0; i < rewardItems.Count; i++)
        {
            rewardItems[i].OrNone()?.SetItem(i < rewards.Count ? rewards[i] : 0, i + 1, rewardDay + 1);
        }
        Claimed = false;
        Show();
        coveredPage.OrNone()?.SetActive(false);
        foreach (var tween in openTweens)
        {
            if (tween.Alive())
            {
                tween.ResetToBeginning();
                tween.PlayForward();
            }
        }
        RestartCoroutine(ref _slide, SlideIn());
    }

    /// <summary>Today's reward once.</summary>
    public void Collect() => Claim(1);

    /// <summary>Today's reward twice over.</summary>
    public void CollectX2() => Claim(2);

    /// <summary>The doubled claim's button: a rewarded video first, and the doubled reward when it was watched.</summary>
    public void WatchForDouble()
    {
        (rewardShow ?? RewardFromServices)(watched =>
        {
            if (!watched)
            {
                Log.Info(ShopItemUI.RewardFailed);
                return;
            }
            if (!Claimed && IsShown)
            {
                CollectX2();
            }
        });
    }

    /// <summary>The coins of today's reward.</summary>
    public int TodayAmount => rewardDay < rewards.Count ? rewards[rewardDay] : 0;

    private void Claim(int times)
    {
        if (Claimed)
        {
            return;
        }
        Claimed = true;
        PersistenData.AddCoin(CoinMath.Multiply(TodayAmount, times));
        PersistenData.SaveRewardProgress(rewardDay);
        StopCoroutine(_slide);
        _slide = null;
        Hide();
        coveredPage.OrNone()?.SetActive(true);
    }

    /// <summary>The tiles, then the claim buttons, slide up into place one after another (real time).</summary>
    public IEnumerator SlideIn()
    {
        Prepare(DayTweener, ref _tileRest, TileDrop, TileSlideSeconds);
        Prepare(ClaimButtonTweener, ref _buttonRest, ButtonDrop, ButtonSlideSeconds);
        foreach (var tween in DayTweener)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            tween.OrNone()?.PlayForward();
        }
        yield return new WaitForSecondsRealtime(0.25f);
        foreach (var tween in ClaimButtonTweener)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            tween.OrNone()?.PlayForward();
        }
    }

    protected override void Start() => CheckToShowDailyReward();

    // Every tween runs from its resting place moved down to the resting place, and waits at its start.
    private static void Prepare(List<TweenPosition> tweens, ref Vector3[] rest, float drop, float seconds)
    {
        if (rest.Length != tweens.Count)
        {
            rest = new Vector3[tweens.Count];
            for (var i = 0; i < tweens.Count; i++)
            {
                rest[i] = tweens[i].Alive() ? tweens[i].Transform.LocalPosition : Vector3.Zero;
            }
        }
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.Alive())
            {
                continue;
            }
            tween.From = rest[i] - new Vector3(0f, drop, 0f);
            tween.To = rest[i];
            tween.Duration = seconds;
            tween.UseRealTime = true;
            tween.Stop();
            tween.Play(true);
            tween.Stop();
            tween.ResetToBeginning();
        }
    }
}
