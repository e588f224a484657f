namespace Velmora.Engine.Tests.Randomness;

public sealed class RandomAndNoiseTests
{
    [Fact]
    public void SameSeedGivesTheSameSequenceAndStateResumesIt()
    {
        var a = new SeededRandom(1234);
        var b = new SeededRandom(1234);
        var first = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => new SeededRandom(1235).NextUInt()));

        var saved = a.State;
        var next = a.Range(0f, 10f);
        a.State = saved;
        Assert.Equal(next, a.Range(0f, 10f));
        a.InitState(1234);
        Assert.Equal(first[0], a.NextUInt());
        Assert.Throws<ArgumentException>(() => a.State = (0, 0, 0, 0));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    public void IntegerRangeExcludesTheMaximumAndReachesTheMinimum(int min, int max)
    {
        var r = new SeededRandom(99);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void EmptyAndReversedRangesStayInsideTheirEnds()
    {
        var r = new SeededRandom(5);
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, 1));
        Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
        for (var i = 0; i < 500; i++)
        {
            Assert.InRange(r.Range(3f, -1f), -1f, 3f);
            Assert.InRange(r.Value, 0f, 1f);
        }
    }

    [Fact]
    public void PerlinNoiseIsSmoothBoundedAndRepeats()
    {
        var min = 1f;
        var max = 0f;
        for (var y = 0f; y < 20; y += 0.37f)
        {
            for (var x = 0f; x < 20; x += 0.29f)
            {
                var n = PerlinNoise.Sample(x, y);
                Assert.InRange(n, 0f, 1f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
                Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - n) < 0.01f, "no jumps");
                Assert.True(MathF.Abs(PerlinNoise.Sample(x + 256, y - 256) - n) < 1e-3f, "repeats every 256");
            }
        }

        Assert.True(max - min > 0.5f, $"the noise spans {min} to {max}");
        Assert.Equal(0.5f, PerlinNoise.Sample(3, 17), 5);
    }

    // Off the lattice the value depends on the shuffled table and the gradients, so these catch a wrong table, hash,
    // gradient, fade or blend. Worked out by hand from the definition: the table is 0..255 shuffled by
    // SeededRandom(1983) (p[0] = 188, p[1] = 150, p[9] = 87, p[10] = 54), a corner's hash is p[p[xi] + yi] and so on,
    // its gradient the cube edge of hash & 15 with z dropped, the corners blended by fade(t) = 6t^5 - 15t^4 + 10t^3.
    // At (0.5, 0.5) the hashes & 15 are 11, 14, 8, 5, the dot products -0.5, 1, -0.5, 0.5, fade(0.5) = 0.5, so the
    // noise is their mean 0.125, scaled to 0.5625. At (0.25, 0.5) the same corners give -0.5, 1.25, -0.5, 0.75 and
    // fade(0.25) = 0.103515625.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5625f)]
    [InlineData(1.5f, 2.5f, 0.625f)]
    [InlineData(0.25f, 0.5f, 0.32763672f)]
    [InlineData(10.75f, 3.25f, 0.39953947f)]
    [InlineData(256.5f, -255.5f, 0.5625f)]
    public void PerlinNoiseOffTheLatticeHasItsWorkedValues(float x, float y, float expected)
    {
        Assert.Equal(expected, PerlinNoise.Sample(x, y), 5);
    }

    // Marsaglia's xorshift128 over the state 1812433253 * previous + 1, worked out by hand (in 32-bit words).
    [Theory]
    [InlineData(1234, 3463400838u, 3496203776u, 3452947669u)]
    [InlineData(0, 1900725526u, 1900725046u, 559298752u)]
    public void SeedGivesTheXorshiftSequence(int seed, uint first, uint second, uint third)
    {
        var r = new SeededRandom(seed);

        Assert.Equal(new[] { first, second, third }, new[] { r.NextUInt(), r.NextUInt(), r.NextUInt() });
    }
}
