/*
 * Checks GameProgress at the upper end of its level range, which is the largest ushort, 65535, and
 * its notifications to listeners. At that level points pile up without a level-up, and skipping
 * stops there instead of wrapping round to a low level.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Achievements;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Progress;

public class GameProgressTopLevelTests : EconomyFixture
{
    [Fact]
    public void The_highest_level_keeps_every_further_point_and_announces_nothing()
    {
        var progress = GameProgress.CreateNew(ushort.MaxValue);
        var announced = new List<ushort>();
        progress.NewLevelReached += announced.Add;
        // 10^30 is far beyond a 64-bit integer, so this also shows that the points are kept
        // exactly at any such size.
        var plenty = BigInteger.Pow(10, 30);

        progress.AddProgressPoints(plenty);

        Assert.Equal(ushort.MaxValue, progress.Level);
        Assert.Equal(plenty, progress.ProgressPoints);
        Assert.Empty(announced);
    }

    [Fact]
    public void Skipping_levels_stops_at_the_highest_level()
    {
        var progress = GameProgress.CreateNew(ushort.MaxValue - 1);

        // From 65534, three steps would give 65537, which a ushort cannot hold; only one step is
        // taken.
        progress.Hase(3);

        Assert.Equal(ushort.MaxValue, progress.Level);
        Assert.Equal(BigInteger.Zero, progress.ProgressPoints);
    }

    [Fact]
    public void Every_addition_tells_the_listeners_of_the_progress_even_without_a_new_level()
    {
        var progress = GameProgress.CreateNew();

        Assert.Equal("GameProgress", progress.BindingPrefix);
        Assert.Equal(1, ProgressionFixture.Notifications(progress, () => progress.AddProgressPoints(1)));
        // Adding nothing still notifies once.
        Assert.Equal(1, ProgressionFixture.Notifications(progress, () => progress.AddProgressPoints(0)));
    }
}
