/*
 * Steps two generators with the same seed in parallel to check that they repeat, stay in range and
 * spread evenly.
 */
using Linefront.Engine.Randomness;

namespace Linefront.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Seeded_generator_repeats_and_stays_in_range()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var counts = new int[5];
        for (var i = 0; i < 10_000; i++)
        {
            var x = a.Range(3, 8);
            Assert.Equal(x, b.Range(3, 8));
            counts[x - 3]++;
            var f = a.Value;
            // Advances b by one draw to match a.Value, keeping both in step.
            b.Range(0f, 1f);
            Assert.InRange(f, 0f, 1f);
        }
        // 10,000 draws over five values average 2,000 each.
        Assert.All(counts, c => Assert.InRange(c, 1700, 2300));
        Assert.Equal(5, a.Range(5, 5));
    }
}
