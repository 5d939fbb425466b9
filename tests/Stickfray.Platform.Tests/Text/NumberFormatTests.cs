/*
 * Fixes the number texts that NumberFormat produces: grouped amounts, rounding and
 * culture-independent formats.
 */
using Stickfray.Platform.Text;

namespace Stickfray.Platform.Tests.Text;

public class NumberFormatTests
{
    /// <summary>
    /// Zero gives an empty string, so a caller that needs a visible 0 must supply it.
    /// </summary>
    [Theory]
    [InlineData(0L, "")]
    [InlineData(7L, "7")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(-1500L, "-1,500")]
    [InlineData(-7L, "-7")]
    public void Coin_format_groups_thousands_and_leaves_zero_empty(long value, string expected)
        => Assert.Equal(expected, NumberFormat.Grouped(value));

    /// <summary>
    /// Rounding comes before the zero rule: 0.4 becomes 0 and so shows nothing.
    /// </summary>
    [Theory]
    [InlineData(0.4, "")]
    [InlineData(-0.4, "")]
    [InlineData(1499.5, "1,500")]
    [InlineData(-1500.2, "-1,500")]
    public void Fractional_amounts_round_as_the_format_does(double value, string expected)
        => Assert.Equal(expected, NumberFormat.Grouped(value));

    /// <summary>
    /// Only exact halves go to the even side: 2.5 gives 2 and 3.5 gives 4, while 20.81 simply
    /// rounds to 21.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2L)]
    [InlineData(3.5, 4L)]
    [InlineData(-2.5, -2L)]
    [InlineData(312.18, 312L)]
    [InlineData(20.81, 21L)]
    [InlineData(130.5, 130L)]
    public void Rounding_takes_halves_to_the_even_neighbour(double value, long expected)
        => Assert.Equal(expected, NumberFormat.RoundHalfToEven(value));

    [Fact]
    public void Composite_formats_use_the_invariant_culture()
    {
        Assert.Equal("16.7 ms (60 fps)", NumberFormat.Invariant("{0:0.0} ms ({1:0.} fps)", 1000.0 / 60.0, 60.0));
        Assert.Equal("2.50", NumberFormat.Invariant(2.5, "0.00"));
    }
}
