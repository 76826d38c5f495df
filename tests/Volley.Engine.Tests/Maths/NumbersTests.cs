/*
 * Pins down the number rules that callers of Mathx and GameRandom can rely on: how halves round,
 * how angles wrap, which ends a random range includes, and that a seed fixes the sequence.
 */
using Volley.Engine.Maths;
using Volley.Engine.Randomness;

namespace Volley.Engine.Tests.Maths;

public class NumbersTests
{
    /// <summary>
    /// The even neighbour can lie on either side: 1.5 goes up to 2 and 2.5 goes down to 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(7.6f, 8)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, Mathx.RoundToInt(value));

    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-10f, 350f)]
    [InlineData(360f, 0f)]
    [InlineData(-720f, 0f)]
    public void Angles_wrap_into_0_to_360(float degrees, float expected) =>
        Assert.Equal(expected, Mathx.Repeat360(degrees), 3);

    [Fact]
    public void Random_floats_reach_both_ends_and_integers_never_the_top()
    {
        var random = new GameRandom(7);
        var ints = new HashSet<int>();
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            ints.Add(random.Range(0, 3));
            float f = random.Range(0f, 1f);
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        // Of 200,000 even draws about 20 fall within 0.0001 of each end, so a range that stopped
        // short would show.
        Assert.InRange(min, 0f, 1e-4f);
        Assert.InRange(max, 1f - 1e-4f, 1f);
        // An empty integer range gives its lower bound instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
    }
}
