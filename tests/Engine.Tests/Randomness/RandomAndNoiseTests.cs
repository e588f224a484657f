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
        Assert.Equal(PerlinNoise.Sample(1.3f, 2.7f), PerlinNoise.Sample(1.3f, 2.7f));
    }
}
