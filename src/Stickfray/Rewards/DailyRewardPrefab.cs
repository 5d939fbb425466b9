using System.Globalization;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.UI;

namespace Stickfray.Rewards;

/// <summary>
/// One day of the daily-reward calendar: "Day N" and its coins; the days already claimed show
/// "Rewarded" in faded gold, today's tile is "Today" in gold in a yellow frame.
/// </summary>
public sealed class DailyRewardPrefab : Component
{
    public const string TodayText = "Today";
    public const string RewardedText = "Rewarded";

    /// <summary>Colours of a claimed day's two labels.</summary>
    public static readonly Color ClaimedDay = new(165, 159, 115, 255);
    public static readonly Color ClaimedAmount = new(115, 110, 80, 255);

    /// <summary>Colour of today's labels.</summary>
    public static readonly Color Today = new(255, 234, 0, 255);

    public UiLabel? lbDay;
    public UiLabel? lbAmount;
    public UiSprite? spriteBG;

    /// <summary>The picture of the day's reward, dimmed once claimed.</summary>
    public UiSprite? sprPicture;

    /// <summary>The tick on a claimed day.</summary>
    public GameObject? tick;

    /// <summary>Shows day <paramref name="day"/> (from 1) worth <paramref name="amount"/> coins against today's day number <paramref name="today"/>.</summary>
    public void SetItem(int amount, int day, int today)
    {
        var dayText = "Day " + day.ToString(CultureInfo.InvariantCulture);
        var coins = "+" + NumberFormat.Grouped(amount);
        if (day < today)
        {
            Show(dayText, ClaimedDay, RewardedText, ClaimedAmount, GameSprites.Box, claimed: true);
        }
        else if (day == today)
        {
            Show(TodayText, Today, coins, Today, GameSprites.OutlineYellow, claimed: false);
        }
        else
        {
            Show(dayText, Color.White, coins, Color.White, GameSprites.Box, claimed: false);
        }
    }

    private void Show(string day, Color dayColor, string amount, Color amountColor, string background, bool claimed)
    {
        if (lbDay.Alive())
        {
            lbDay!.Text = day;
            lbDay.Color = dayColor;
        }
        if (lbAmount.Alive())
        {
            lbAmount!.Text = amount;
            lbAmount.Color = amountColor;
        }
        if (spriteBG.Alive())
        {
            spriteBG!.SpriteName = background;
        }
        if (sprPicture.Alive())
        {
            sprPicture!.Alpha = claimed ? 0.35f : 1f;
        }
        tick.OrNone()?.SetActive(claimed);
    }
}
