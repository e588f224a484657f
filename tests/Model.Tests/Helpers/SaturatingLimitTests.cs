using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Helpers;

/// <summary>Limits built from table and saved values stop at the largest number instead of wrapping round.</summary>
public class SaturatingLimitTests
{
    // The default offline limit is 1800 s = 1 800 000 ms; the booster adds 1000 ms per second it holds.
    [Theory]
    [InlineData(0UL, 1_800_000UL)]
    [InlineData(1UL, 1_801_000UL)]
    // 1000 is exactly the largest whole factor for this count (max / count = 1000.00...), so the product
    // 18 446 744 063 709 551 000 still fits and 1 800 000 is added to it.
    [InlineData(18_446_744_063_709_551UL, 18_446_744_063_711_351_000UL)]
    // 1000 x that count fits (18 446 744 073 709 551 000) but adding the default passes the maximum.
    [InlineData(18_446_744_073_709_551UL, ulong.MaxValue)]
    // 1000 x 2^62 would wrap to 0; the limit stops at the maximum.
    [InlineData(4_611_686_018_427_387_904UL, ulong.MaxValue)]
    [InlineData(ulong.MaxValue, ulong.MaxValue)]
    public void The_offline_limit_with_the_booster_saturates(ulong boosterSeconds, ulong expectedMillis)
    {
        using var f = new ModelFixture();
        Assert.True(SkillTypes.OfflineTime.SetBooster(f.Game, boosterSeconds));

        Assert.Equal(expectedMillis, f.Game.MaxMillisCountedInOfflineModeWithBoosters);
    }

    // Without a game the description starts from the same 1800 s default and shows plain milliseconds.
    [Theory]
    [InlineData(0UL, "1800000 ms")]
    [InlineData(60UL, "1860000 ms")]
    [InlineData(18_446_744_073_709_551UL, "18446744073709551615 ms")]
    public void The_offline_time_text_without_a_game_uses_the_default(ulong parameter, string expected)
    {
        using var noManager = GameManagerHolder.Use(null);

        Assert.Equal(expected, SkillTypes.OfflineTime.FormatParameter(parameter));
    }
}
