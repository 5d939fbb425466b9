/*
 * Checks a seeded random source through its public draws: integer and float ranges, raw 64-bit
 * values and list shuffling. The tests build their own generators from fixed seeds, so a
 * statistical check gives the same result on every run and cannot fail by chance. They share no
 * state and can run in any order. Loops of thousands of draws stand in for proof: they are long
 * enough that a missing value or a lopsided shuffle would show.
 */
using Stickfray.Platform.Randomness;

namespace Stickfray.Platform.Tests.Randomness;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 11)]
    [InlineData(-3, 1)]
    public void Integer_draws_cover_the_range_and_never_yield_the_upper_bound(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(min, maxExclusive);
            // InRange includes both ends, hence the minus one: for (-3, 1) the allowed values are
            // -3 to 0.
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // Together with the range check this proves full coverage: (4, 11) must give 7 different
        // values, 4 to 10.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_yields_its_lower_bound()
    {
        Assert.Equal(5, new GameRandom(1).Range(5, 5));
        // An upper bound below the lower one counts as empty too: it neither throws nor swaps the
        // two.
        Assert.Equal(5, new GameRandom(1).Range(5, 2));
    }

    [Fact]
    public void Float_draws_can_yield_both_ends_and_stay_inside()
    {
        // The two extreme steps of the generator map exactly onto the ends.
        Assert.Equal(0f, GameRandom.UnitFromStep(0));
        // FloatSteps is itself a valid step, so the steps run from 0 to FloatSteps inclusive.
        Assert.Equal(1f, GameRandom.UnitFromStep(GameRandom.FloatSteps));
        Assert.Equal(-0.1f, GameRandom.LerpInclusive(-0.1f, 0.3f, 0f));
        // Compared without tolerance: a plain a + (b - a) * t can miss b by a rounding error, and
        // the upper end must come out exactly.
        Assert.Equal(0.3f, GameRandom.LerpInclusive(-0.1f, 0.3f, 1f));

        var random = new GameRandom(3);
        for (var i = 0; i < 10000; i++)
        {
            Assert.InRange(random.Range(-0.1f, 0.3f), -0.1f, 0.3f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt64(), b.NextUInt64());
        }
        Assert.NotEqual(new GameRandom(1).NextUInt64(), new GameRandom(2).NextUInt64());
    }

    [Fact]
    public void Shuffle_is_a_uniform_permutation()
    {
        var random = new GameRandom(11);
        var firstPlace = new int[4];
        for (var i = 0; i < 8000; i++)
        {
            var items = new List<int> { 0, 1, 2, 3 };
            random.Shuffle(items);
            // Sorting the shuffled list must give back the four values, so none was lost or
            // doubled.
            Assert.Equal([0, 1, 2, 3], items.Order());
            firstPlace[items[0]]++;
        }
        // A fair shuffle puts each value first about 8000 / 4 = 2000 times; the limits allow 10
        // percent either way. Only the first place is counted, not the 24 whole orders.
        Assert.All(firstPlace, n => Assert.InRange(n, 1800, 2200));
    }
}
