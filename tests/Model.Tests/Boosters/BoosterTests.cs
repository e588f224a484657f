/*
 * Covers the boosters as a game owns them: change notices, clamping on Set as opposed to loading,
 * the eight-byte saved form and the lookup by type. ModelFixture supplies the game, and the tests
 * call Pump before they read a notice count or a recomputed tank capacity.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Boosters;

public class BoosterTests
{
    [Fact]
    public void Setting_the_same_value_fires_nothing_and_a_change_fires_once()
    {
        using var f = new ModelFixture();
        var booster = f.Game.GetBoosterEarnMore()!;
        int changes = 0;
        booster.Listen(() => changes++, true, false, true);

        // Set(0) meets a booster still at 0 and Add(0) leaves 50 as it is, so only Set(50) counts.
        booster.Set(0);
        booster.Set(50);
        booster.Add(0);
        f.Pump();

        Assert.Equal(1, changes);
    }

    [Fact]
    public void Fish_slots_are_clamped_to_eight_and_the_tanks_recompute_their_capacity()
    {
        using var f = new ModelFixture();

        // Set returns the value after clamping, not the one passed in.
        Assert.Equal(8ul, f.Game.GetBoosterFishSlots()!.Set(12));
        f.Pump();

        Assert.Equal(18, f.FirstTank.CreatureCapacity.Get());
        Assert.Equal(8ul, f.Game.GetBoosterTankCount()!.Set(9));
    }

    [Fact]
    public void Loading_neither_clamps_nor_reads_a_missing_value_as_anything_but_zero()
    {
        using var f = new ModelFixture();
        var slots = f.Game.GetBoosterFishSlots()!;

        // Loading stores 12 as it is, though Set would stop at 8. An entry saved under another
        // booster's type is ignored, while an empty or null entry under its own type resets the
        // value to 0.
        slots.MixInFromPersistent((byte)BoosterTypes.FishSlots, BitConverter.GetBytes(12ul));
        Assert.Equal(12, slots.AdditionalSlots);

        slots.MixInFromPersistent((byte)BoosterTypes.TankCount, BitConverter.GetBytes(3ul));
        Assert.Equal(12, slots.AdditionalSlots);

        slots.MixInFromPersistent((byte)BoosterTypes.FishSlots, Array.Empty<byte>());
        Assert.Equal(0, slots.AdditionalSlots);
        slots.MixInFromPersistent((byte)BoosterTypes.FishSlots, null);
        Assert.Equal(0ul, slots.Value);
    }

    [Fact]
    public void Earn_more_is_a_percentage_of_the_base_times_a_hundred()
    {
        var booster = new BoosterEarnMore();
        booster.InternalRepresentation = BitConverter.GetBytes(50ul);

        // 40 * 50 = 2000 is left undivided, in hundredths: 2000 / 100 = 20, which is half of 40.
        Assert.Equal(2000, booster.GetAdditionalEarningsBase100(40));
        Assert.Equal(new byte[] { 50, 0, 0, 0, 0, 0, 0, 0 }, booster.InternalRepresentation);
    }

    [Fact]
    public void Lookups_give_none_for_a_missing_type()
    {
        using var f = new ModelFixture();

        Assert.Null(f.Game.GetBooster((BoosterTypes)42));
        // Covers each defined type, so a type added to the enum without a booster in the game
        // fails here.
        Assert.All(Enum.GetValues<BoosterTypes>(), type => Assert.Equal(type, f.Game.GetBooster(type)!.Type));
    }

    [Fact]
    public void A_double_booster_saves_the_eight_bytes_of_its_double_least_significant_first()
    {
        var booster = new DoubleBooster { InternalRepresentation = BitConverter.GetBytes(1.5) };

        Assert.Equal(1.5, booster.Value);
        // 1.5 has the bit pattern 0x3FF8000000000000, so its two non-zero bytes come last.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0xF8, 0x3F }, booster.InternalRepresentation);
    }

    private sealed class DoubleBooster : BoosterDoubleBase
    {
        public DoubleBooster()
            : base(BoosterTypes.EarnMore)
        {
        }

        public override string BindingPrefix => "DoubleBooster";

        public override bool EnsureCorrectValue() => false;
    }
}
