/*
 * Checks how experience points become levels: the points a level needs, how an addition raises the
 * level, the fraction on the progress slider, and skipping levels with Hase. A test builds its own
 * GameProgress and, where announcements matter, hooks _Announced.Add to NewLevelReached before
 * changing anything, so the list holds the announced levels in order. xUnit makes a new class
 * instance for each test case, so that list starts empty.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Progress;

public class GameProgressTests : EconomyFixture
{
    private readonly List<ushort> _Announced = new();

    [Theory]
    [InlineData(1, 66)]
    [InlineData(2, 104)]
    [InlineData(9, 1436)]
    public void XP_to_leave_a_level(int level, int needed)
    {
        Assert.Equal(needed, (int)GameProgress.CreateNew((ushort)level).ProgressPointsNeededForNextLevel);
    }

    [Fact]
    public void Exactly_the_needed_XP_raises_the_level_and_leaves_nothing()
    {
        var progress = GameProgress.CreateNew();
        progress.NewLevelReached += _Announced.Add;
        progress.AddProgressPoints(65);
        Assert.Equal(1, progress.Level);
        progress.AddProgressPoints(1);
        Assert.Equal((2, 0), (progress.Level, (int)progress.ProgressPoints));
        Assert.Equal([(ushort)2], _Announced);
    }

    [Fact]
    public void Far_more_XP_raises_one_level_per_addition()
    {
        var progress = GameProgress.CreateNew();
        progress.NewLevelReached += _Announced.Add;
        // Leaving level 1 costs 66 and leaving level 2 costs 104, so 175 points would reach level
        // 3 with 5 over. One addition climbs a single level, though: it ends at level 2 holding
        // 109 points, a fraction of 109/104.
        progress.AddProgressPoints(66 + 104 + 5);
        Assert.Equal(2, progress.Level);
        Assert.True(progress.ProgressToNextLevel > 1f);
        // Adding zero still runs the level check, which now spends 104 of the 109 held points.
        progress.AddProgressPoints(0);
        Assert.Equal((3, 5), (progress.Level, (int)progress.ProgressPoints));
        Assert.Equal([(ushort)2, (ushort)3], _Announced);
    }

    [Fact]
    public void Progress_fraction_moves_in_hundred_thousandths()
    {
        var progress = GameProgress.CreateNew(1, 33);
        Assert.Equal(0.5f, progress.ProgressToNextLevel);
        // 1/66 is 0.0151515..., kept to five decimals.
        Assert.Equal(0.01515f, GameProgress.CreateNew(1, 1).ProgressToNextLevel);

        var slider = progress.ProgressToNextLevelAsSlider;
        Assert.Equal((0.5f, 0f, 1f), (slider.Value, slider.Min, slider.Max));

        IGameProgress contract = progress;
        Assert.Equal(progress.GetMemberKey("ProgressToNextLevelAsSlider"), contract.ProgressAsSliderBinding.DataBindingKey);
        Assert.Equal(Velmora.Tessel.Binding.SliderBindingDataTypes.ValuesAndBounds, contract.ProgressAsSliderBinding.DataType);
    }

    [Fact]
    public void Skipping_levels_announces_nothing_and_leaves_no_XP()
    {
        var progress = GameProgress.CreateNew(1, 10);
        progress.NewLevelReached += _Announced.Add;
        progress.Hase(3);
        Assert.Equal((4, 0), (progress.Level, (int)progress.ProgressPoints));
        Assert.Empty(_Announced);
        // Zero and negative skips are accepted and leave the level as it is.
        progress.Hase(0);
        progress.Hase(-2);
        Assert.Equal(4, progress.Level);

        // Announcing works again afterwards.
        progress.AddProgressPoints(progress.ProgressPointsNeededForNextLevel);
        Assert.Equal([(ushort)5], _Announced);
    }
}
