/*
 * Covers booster values without a game: limits, wrapping sums, change notices and the reading of
 * saved bytes, for the ulong boosters and for a double booster with a cap defined here. xUnit
 * builds a new instance for each test case and disposes it afterwards, so each case gets its own
 * headless main thread. CountChanges ties a change counter to a booster and hands it a step of
 * that thread, through which pending notices are delivered.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Boosters;

public sealed class BoosterValueTests : IDisposable
{
    private readonly HeadlessMainThread _Host = new();

    public void Dispose() => _Host.Dispose();

    /// <summary>
    /// Builds a booster from its type so that the theories can list plain enum values. An unlisted
    /// type throws, so a new one needs its own arm before it can appear in a row.
    /// </summary>
    private static BoosterULongBase Create(BoosterTypes type) => type switch
    {
        BoosterTypes.EarnMore => new BoosterEarnMore(),
        BoosterTypes.DropPriceFish => new BoosterPriceDropFishDecor(),
        BoosterTypes.FishSlots => new BoosterFishSlots(),
        BoosterTypes.OfflineEarningsAmount => new BoosterOfflineEarningsAmount(),
        BoosterTypes.OfflineEarningsMaxTimeSpan => new BoosterOfflineEarningsMaxTimeSpan(),
        BoosterTypes.TankCount => new BoosterTankCount(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>
    /// The returned function gives a running total that is not reset between reads, so each later
    /// assertion includes the earlier changes.
    /// </summary>
    private Func<int> CountChanges(BoosterBase booster) => ChangeCounter.Listen(booster, () => _Host.Step());

    [Theory]
    [InlineData(BoosterTypes.EarnMore, "BoosterEarnMore")]
    [InlineData(BoosterTypes.DropPriceFish, "BoosterPriceDropFishDecor")]
    [InlineData(BoosterTypes.FishSlots, "BoosterFishSlots")]
    [InlineData(BoosterTypes.OfflineEarningsAmount, "BoosterOfflineEarningsAmount")]
    [InlineData(BoosterTypes.OfflineEarningsMaxTimeSpan, "BoosterOfflineEarningsMaxTimeSpan")]
    [InlineData(BoosterTypes.TankCount, "BoosterTankCount")]
    public void Each_booster_is_published_under_its_class_name_and_instance_number(BoosterTypes type, string className)
    {
        // The instance number is taken from the booster itself because it differs between
        // instances; only the class name is fixed in the rows.
        var booster = Create(type);

        Assert.Equal(className + booster.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture), booster.BindingKey);
    }

    // The two slot and tank boosters clamp to 8 (20 - 6 - 4 - 1 - 1 slots, 10 - 2 tanks); the others keep any value.
    [Theory]
    [InlineData(BoosterTypes.EarnMore, 1000ul, false, 1000ul)]
    [InlineData(BoosterTypes.DropPriceFish, 1000ul, false, 1000ul)]
    [InlineData(BoosterTypes.OfflineEarningsAmount, 1000ul, false, 1000ul)]
    [InlineData(BoosterTypes.OfflineEarningsMaxTimeSpan, ulong.MaxValue, false, ulong.MaxValue)]
    [InlineData(BoosterTypes.FishSlots, 7ul, false, 7ul)]
    [InlineData(BoosterTypes.FishSlots, 8ul, false, 8ul)]
    [InlineData(BoosterTypes.FishSlots, 9ul, true, 8ul)]
    [InlineData(BoosterTypes.TankCount, 8ul, false, 8ul)]
    [InlineData(BoosterTypes.TankCount, 9ul, true, 8ul)]
    [InlineData(BoosterTypes.TankCount, ulong.MaxValue, true, 8ul)]
    public void Correcting_a_loaded_value_clamps_only_the_slot_and_tank_boosters(BoosterTypes type, ulong loaded, bool corrected, ulong after)
    {
        var booster = Create(type);
        // This assignment does not clamp, so 9 gets in as it is. EnsureCorrectValue then lowers it
        // to 8 and returns true; a value of 8 is within the limit and gives false.
        booster.InternalRepresentation = BitConverter.GetBytes(loaded);

        Assert.Equal(corrected, booster.EnsureCorrectValue());
        Assert.Equal(after, booster.Value);
    }

    [Fact]
    public void Adding_sums_wraps_at_64_bits_and_notifies_each_real_change()
    {
        var booster = new BoosterEarnMore();
        var changes = CountChanges(booster);

        Assert.Equal(7ul, booster.Add(7));
        Assert.Equal(10ul, booster.Add(3));
        Assert.Equal(2, changes());

        // The sum wraps without an exception: the largest ulong plus 1 is 0, and 1 more gives 1.
        // The Set and the wrapped Add are both real changes, so the total goes from 2 to 4.
        booster.Set(ulong.MaxValue);
        Assert.Equal(1ul, booster.Add(2));
        Assert.Equal(4, changes());
    }

    [Fact]
    public void Adding_past_the_limit_is_clamped_and_an_add_that_clamps_back_to_the_same_value_notifies_nothing()
    {
        var slots = new BoosterFishSlots();
        // Set before the counter listens, so this change is not part of the totals.
        slots.Set(6);
        var changes = CountChanges(slots);

        // 6 + 5 = 11 is clamped to 8, a change from 6. The later 8 + 1 = 9 is clamped to 8 again,
        // and since the value ends where it began, no notice follows.
        Assert.Equal(8ul, slots.Add(5));
        Assert.Equal(8, slots.AdditionalSlots);
        Assert.Equal(1, changes());

        Assert.Equal(8ul, slots.Add(1));
        Assert.Equal(1, changes());
    }

    [Fact]
    public void The_offline_amount_reads_its_percentage_also_as_a_fraction()
    {
        var booster = new BoosterOfflineEarningsAmount();
        booster.Set(25);

        Assert.Equal(25ul, booster.AdditionalEarningsIfOfflineInPercentBased100);
        Assert.Equal(0.25, booster.AdditionalEarningsIfOfflineInPercentBased1);
    }

    /// <summary>
    /// Bytes that are not there count as zero, so { 1, 2 } gives 2 * 256 + 1 = 513, and bytes after
    /// the eighth are ignored. Null and empty both read as 0.
    /// </summary>
    public static TheoryData<byte[]?, ulong> SavedBytes() => new()
    {
        { null, 0 },
        { Array.Empty<byte>(), 0 },
        { new byte[] { 1, 2 }, 0x0201 },
        { new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, 0x0807060504030201 },
        { new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0x0807060504030201 },
    };

    [Theory]
    [MemberData(nameof(SavedBytes))]
    public void Saved_bytes_are_read_least_significant_first_as_far_as_they_go(byte[]? bytes, ulong expected)
    {
        var booster = new BoosterOfflineEarningsMaxTimeSpan();
        // Starts from 99 so that the rows expecting 0 prove that loading replaces the old value
        // instead of leaving it alone.
        booster.Set(99);

        booster.InternalRepresentation = bytes!;

        Assert.Equal(expected, booster.AdditionalSeconds);
    }

    [Fact]
    public void A_double_booster_sets_adds_and_multiplies_through_its_correction_and_notifies_real_changes_only()
    {
        var booster = new CappedDoubleBooster();
        var changes = CountChanges(booster);

        Assert.Equal(2.5, booster.Set(2.5));
        Assert.Equal(2.5, booster.Set(2.5));
        Assert.Equal(1, changes());

        // 2.5 + 1.5 = 4 and 4 * 2 = 8 are the second and third change; multiplying by 1 keeps 8
        // and is not counted. These doubles are exact in binary, so they can be compared without a
        // tolerance.
        Assert.Equal(4.0, booster.Add(1.5));
        Assert.Equal(8.0, booster.Multiply(2));
        Assert.Equal(8.0, booster.Multiply(1));
        Assert.Equal(3, changes());

        // Over the cap of 10: a set is corrected and told, an add that corrects back to 10 changes nothing.
        Assert.Equal(10.0, booster.Set(12));
        Assert.Equal(10.0, booster.Add(5));
        Assert.Equal(4, changes());

        Assert.Equal(5.0, booster.Multiply(0.5));
        Assert.Equal(5, changes());
    }

    private sealed class CappedDoubleBooster : BoosterDoubleBase
    {
        public CappedDoubleBooster()
            : base(BoosterTypes.EarnMore)
        {
        }

        public override string BindingPrefix => "CappedDoubleBooster";

        /// <summary>
        /// Returns true only when it has replaced the value. NaN fails the comparison as well and
        /// so becomes 10.
        /// </summary>
        public override bool EnsureCorrectValue()
        {
            if (Value <= 10)
            {
                return false;
            }

            Value = 10;
            return true;
        }
    }
}
