using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

public sealed class CoinSaturationTests : IDisposable
{
    private readonly FreshProgress _progress = new();

    public void Dispose() => _progress.Dispose();

    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(100, -150, -50)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 250, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Adding_coins_saturates_at_the_ends_of_the_range(int balance, int amount, int expected)
    {
        PersistenData.Coin = balance;
        var told = new List<int>();
        PersistenData.OnCoinChange.Subscribe(told.Add);

        var result = PersistenData.AddCoin(amount);

        Assert.Equal(expected, result);
        Assert.Equal(expected, PersistenData.Coin);
        Assert.Equal([expected], told);
    }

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
