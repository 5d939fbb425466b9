/*
 * Checks AIController.RangeMove just either side of the edges of its distance band.
 */
using Stickfray.AI;

namespace Stickfray.Tests.AI;

public sealed class RangeKeepingTests
{
    /// <summary>
    /// The band is 2 × 0.7 = 1.4 to 2 × 1.3 = 2.6, and multiplier 2 makes it 2.8 to 5.2. Below it
    /// the move is -1, above it 1.
    /// </summary>
    [Theory]
    [InlineData(1.39f, 1f, -1)]
    [InlineData(1.41f, 1f, 0)]
    [InlineData(2.6f, 1f, 0)]
    [InlineData(2.61f, 1f, 1)]
    [InlineData(2.7f, 2f, -1)]
    [InlineData(2.81f, 2f, 0)]
    [InlineData(5.2f, 2f, 0)]
    [InlineData(5.21f, 2f, 1)]
    public void Unarmed_opponent_keeps_its_band_and_doubles_it_after_a_punch(float distance, float multiplier, int move)
    {
        Assert.Equal(move, AIController.RangeMove(distance, 2f, 0.3f, multiplier));
    }
}
