using System.Globalization;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.UI;

namespace Stickfray.Screens;

/// <summary>
/// The continue panel after the player's death: a second life for watching a rewarded video, with a
/// ten-second countdown; the decline button shows up when five seconds are left, and the countdown
/// running out declines.
/// </summary>
public sealed class WatchVideoContinue : Component
{
    /// <summary>Seconds the offer stands.</summary>
    public const float OfferSeconds = 10f;

    /// <summary>Width of the countdown bar per second left.</summary>
    public const float BarPerSecond = 28f;

    public Action? onWatchDoneEvent;
    public Action? onWatchFailEvent;
    public GameObject? panel;
    public TweenScale? tweener;
    public GameObject? nothanksbutton;
    public float timeToCount = OfferSeconds;
    public UiSprite? sprBar;
    public UiLabel? lbTimeCount;
    public bool counting;

    /// <summary>Asks for a rewarded video and answers with whether it was watched to its reward.</summary>
    public Action<Action<bool>>? rewardShow;

    /// <summary>Shows the offer: <paramref name="done"/> runs for a watched video, <paramref name="fail"/> for none or a refusal.</summary>
    public void ShowPanel(Action? done, Action? fail)
    {
        onWatchDoneEvent = done;
        onWatchFailEvent = fail;
        panel.OrNone()?.SetActive(true);
        if (tweener.Alive())
        {
            tweener!.ResetToBeginning();
            tweener.PlayForward();
        }
        nothanksbutton.OrNone()?.SetActive(false);
        timeToCount = OfferSeconds;
        counting = true;
        ShowCount();
    }

    protected override void Update()
    {
        if (!counting)
        {
            return;
        }
        timeToCount -= Time.DeltaTime;
        ShowCount();
        if (timeToCount <= 5f)
        {
            nothanksbutton.OrNone()?.SetActive(true);
        }
        if (timeToCount <= 0f)
        {
            NoThanks();
            counting = false;
        }
    }

    private void ShowCount()
    {
        if (lbTimeCount.Alive())
        {
            lbTimeCount!.Text = ((int)MathF.Max(0f, timeToCount)).ToString(CultureInfo.InvariantCulture);
        }
        if (sprBar.Alive())
        {
            sprBar!.Width = MathF.Round(MathF.Max(0f, timeToCount) * BarPerSecond, MidpointRounding.ToEven);
        }
    }

    /// <summary>The watch button: the countdown stops and a video is asked for; the panel stays until the caller hides it.</summary>
    public void WatchAdsToRevive()
    {
        counting = false;
        if (rewardShow is null)
        {
            onWatchFailEvent?.Invoke();
            return;
        }
        rewardShow(watched =>
        {
            if (watched)
            {
                onWatchDoneEvent?.Invoke();
            }
            else
            {
                onWatchFailEvent?.Invoke();
            }
        });
    }

    /// <summary>The decline button (and the countdown's end): the fail actions, then the panel goes.</summary>
    public void NoThanks()
    {
        onWatchFailEvent?.Invoke();
        counting = false;
        panel.OrNone()?.SetActive(false);
    }

    public void HidePanel()
    {
        counting = false;
        panel.OrNone()?.SetActive(false);
    }
}
