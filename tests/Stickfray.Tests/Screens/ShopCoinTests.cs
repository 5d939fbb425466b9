/*
 * Checks how the coin counter moves its number towards the balance, one step a frame. Counter
 * builds the least that ShopCoinUI needs, a canvas, a label and a fresh progress store, and
 * CountTo changes the balance and records the number after each frame. The step is a fifteenth of
 * the change in whole coins, at least one, and the last step is cut to land on the balance.
 */
using System.Numerics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.UI;
using Stickfray.Progress;
using Stickfray.Screens;
using Stickfray.Tests.Progress;
using Stickfray.UI;

namespace Stickfray.Tests.Screens;

public sealed class ShopCoinTests
{
    private sealed class Counter : IDisposable
    {
        public Counter(int balance)
        {
            Progress = new FreshProgress();
            // The balance is set before the component exists, so after the single frame below the
            // label already reads it and the tests start from a counter at rest.
            PersistenData.Coin = balance;
            Host = new HeadlessHost(Progress.Engine);
            var canvas = Progress.Engine.CreateObject("canvas").AddComponent<UiCanvas>();
            var go = Progress.Engine.CreateObject("coins", canvas.Transform);
            Label = Widgets.Label(go.Transform, "", Vector2.Zero, 30f, Platform.Rendering.Color.White);
            Coins = go.AddComponent<ShopCoinUI>();
            Coins.lbCoin = Label;
            Coins.coinTopRight = go;
            Host.RunFrame();
        }

        public FreshProgress Progress { get; }
        public HeadlessHost Host { get; }
        public UiLabel Label { get; }
        public ShopCoinUI Coins { get; }

        // The values shown frame by frame until the counter rests (at most two seconds).
        public List<int> CountTo(int balance)
        {
            PersistenData.Coin = balance;
            var shown = new List<int>();
            // At least one frame runs even if the number already matches. The cap of 120 makes a
            // counter that never arrives fail an assertion instead of hanging the test.
            for (var i = 0; i < 120 && (shown.Count == 0 || Coins.currentCoinShow != balance); i++)
            {
                Host.RunFrame();
                shown.Add(Coins.currentCoinShow);
            }
            return shown;
        }

        public void Dispose() => Progress.Dispose();
    }

    [Fact]
    public void Plus_250_counts_up_in_steps_of_16_and_stops_exactly_on_the_balance()
    {
        using var c = new Counter(1000);
        Assert.Equal("1,000", c.Label.Text);

        var shown = c.CountTo(1250);

        // 250 / 15 is 16 in whole coins. Fifteen steps reach 1240, and a full sixteenth would give
        // 1256, so it is cut to 1250.
        Assert.Equal(16, shown.Count);
        for (var i = 0; i < 15; i++)
        {
            Assert.Equal(1000 + 16 * (i + 1), shown[i]);
        }
        Assert.Equal(1250, shown[^1]);
        Assert.Equal("1,250", c.Label.Text);
    }

    [Fact]
    public void Spending_counts_down_by_a_fifteenth_and_a_change_under_15_coins_moves_one_coin_a_frame()
    {
        using var c = new Counter(1500);
        var down = c.CountTo(0);
        // 1500 / 15 is exactly 100, so fifteen equal steps reach 0 with nothing left to cut. At 0
        // the label is empty, not "0".
        Assert.Equal(1400, down[0]);
        Assert.Equal(0, down[^1]);
        Assert.Equal(15, down.Count);
        Assert.Equal(string.Empty, c.Label.Text);

        var small = c.CountTo(4);

        // 4 / 15 is 0 in whole coins, so the minimum step of one applies.
        Assert.Equal([1, 2, 3, 4], small);
    }

    [Fact]
    public void A_balance_changed_behind_its_back_is_still_reached()
    {
        using var c = new Counter(50);
        // Written straight to the store, past PersistenData.Coin. One coin a frame would need
        // seven frames for these 7 coins, so reaching 57 within three shows that the number is not
        // counted up here.
        c.Progress.Store.SetInt(PrefKeys.UserCoin, 57);
        for (var i = 0; i < 3; i++)
        {
            c.Host.RunFrame();
        }
        Assert.Equal(57, c.Coins.currentCoinShow);
    }
}
