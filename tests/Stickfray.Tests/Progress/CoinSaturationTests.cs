/*
 * Tests coin arithmetic at the limits of int, for AddCoin on the saved balance and
 * CoinMath.Multiply on a payout. Results stop at the end of the range instead of wrapping round;
 * the lower end is 0 for a balance but int.MinValue for a product.
 */
using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

public sealed class CoinSaturationTests : IDisposable
{
    private readonly FreshProgress _progress = new();

    public void Dispose() => _progress.Dispose();

    // A balance never goes below nothing: taking more than there is leaves 0, and an impossible
    // negative balance (a damaged file) reads as 0 before anything is added.
    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(100, -150, 0)]
    [InlineData(100, -100, 0)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 250, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, 0)]
    [InlineData(int.MinValue + 5, 100, 100)]
    [InlineData(int.MinValue, int.MinValue, 0)]
    [InlineData(int.MaxValue, int.MinValue, 0)]
    [InlineData(int.MaxValue, -int.MaxValue, 0)]
    [InlineData(int.MaxValue, 1 - int.MaxValue, 1)]
    public void Adding_coins_saturates_at_the_ends_of_the_range(int balance, int amount, int expected)
    {
        PersistenData.Coin = balance;
        var told = new List<int>();
        // Subscribing after the balance is set leaves only AddCoin's own report in the list: one
        // call with the final balance, even when a full balance does not change.
        PersistenData.OnCoinChange.Subscribe(told.Add);

        var result = PersistenData.AddCoin(amount);

        Assert.Equal(expected, result);
        Assert.Equal(expected, PersistenData.Coin);
        Assert.Equal([expected], told);
    }

    /// <summary>
    /// For example, 1,000,000 x -5000 is -5,000,000,000, below the int minimum of about -2.1
    /// billion, so int.MinValue comes back.
    /// </summary>
    [Theory]
    [InlineData(250, 3, 750)]
    [InlineData(int.MaxValue / 2, 3, int.MaxValue)]
    [InlineData(-int.MaxValue, 2, int.MinValue)]
    [InlineData(1_000_000, -5000, int.MinValue)]
    public void Multiplying_a_payout_saturates_too(int amount, int factor, int expected)
    {
        Assert.Equal(expected, CoinMath.Multiply(amount, factor));
    }
}
