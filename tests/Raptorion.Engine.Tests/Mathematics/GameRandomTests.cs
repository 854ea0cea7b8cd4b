/*
 * Tests the seeded random generator: equal seeds give equal sequences, and integer and float
 * ranges keep to their bounds. Seeds are fixed, so every run draws the same numbers.
 */
using Raptorion.Engine.Mathematics;

namespace Raptorion.Engine.Tests.Mathematics;

public sealed class GameRandomTests
{
    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(7);
        b.Seed(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        // Also shows that both generators have advanced equally far after the twenty draws.
        Assert.Equal(a.Value, b.Value);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_other_value(int min, int max)
    {
        var random = new GameRandom(1);
        // The widest range has four values, so 500 draws leave ample room to meet each one.
        var seen = Enumerable.Range(0, 500).Select(_ => random.Range(min, max)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        // A maximum below the minimum is treated as an empty range too and doesn't throw.
        Assert.Equal(min, new GameRandom(3).Range(min, max));
    }

    [Fact]
    public void Float_ranges_stay_within_their_bounds()
    {
        var random = new GameRandom(9);
        for (int i = 0; i < 1000; i++) Assert.InRange(random.Range(-1.5f, 2.5f), -1.5f, 2.5f);
    }
}
