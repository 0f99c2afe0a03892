/*
 * Checks the random source: a seed fixes the sequence, an int range leaves out its maximum and a
 * float range stays within its ends. Seeding and drawing are static calls, so a test whose result
 * hangs on particular draws seeds first.
 */
using Highside.Engine.Services;

namespace Highside.Tests.Engine.Services;

[Collection(ServicesCollection.Name)]
public sealed class RngTests
{
    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        Assert.Equal(Draw(77), Draw(77));
        Assert.NotEqual(Draw(77), Draw(78));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void EmptyIntRangeGivesTheMinimum(int min, int max)
    {
        Assert.Equal(min, Rng.Range(min, max));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void IntRangeCoversEveryValueAndExcludesTheMaximum(int min, int max)
    {
        Rng.Seed(3);
        // At most four values are possible here, so 500 draws leave next to no chance of missing
        // one, and the fixed seed makes the outcome repeatable.
        var seen = Enumerable.Range(0, 500).Select(_ => Rng.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(0, max - min).Select(offset => min + offset).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, -3.25f)]
    [InlineData(10f, 2f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(4f, 4f)]
    public void FloatRangeStaysBetweenTheEnds(float a, float b)
    {
        Rng.Seed(5);
        for (var i = 0; i < 1000; i++)
        {
            var value = Rng.Range(a, b);
            Assert.InRange(value, Math.Min(a, b), Math.Max(a, b));
        }
    }

    private static List<float> Draw(int seed)
    {
        Rng.Seed(seed);
        // Even places draw through the int overload and odd ones through the float overload.
        // ToList draws at once, before another call can reseed.
        return Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? Rng.Range(0, 1000) : Rng.Range(-1f, 1f)).ToList();
    }
}
