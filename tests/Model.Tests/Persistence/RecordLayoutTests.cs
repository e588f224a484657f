/*
 * Pins down the exact bytes and sizes of the nested save records, and which damaged values are
 * refused on loading. Expected bytes are written as hex text and compared with RecordBytes.Save,
 * so a reordered or resized field shows up as a failure. Damage tests save an out-of-range value
 * or write the bytes by hand, then load the record and look at the error in the Result. Changing a
 * layout fixed here changes how existing saves are read.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Model.Tests.Persistence;

public class RecordLayoutTests
{
    private static PersistentCreature PureBred(ushort level, SpeciesOrigins origin = SpeciesOrigins.Shop) =>
        new() { SpeciesId = new PersistentSpeciesIdentifier(new SpeciesIdentifier(level, origin)) };

    [Fact]
    public void The_tank_example_is_written_byte_for_byte()
    {
        var tank = new PersistentTank();
        tank.CreatureSlots.Add(0, PureBred(3));
        tank.CreatureSlots.Add(2, PureBred(4));
        tank.FixedDecorItems.Add(new PersistentDecor(new PersistentDecorItemTypeIdentifier(1, DecorItemTypes.Gravel), null));

        // The groups between semicolons are creature keys, creatures, fixed items, decor keys and
        // decor, each led by a 4-byte count. The keys 0 and 2 stand together ahead of both
        // creatures and not beside each one.
        var expected = RecordBytes.Hex(
            "02 00 00 00, 00 02; 02 00 00 00, 03 00 00 00, 04 00 00 00; 01 00 00 00, 01 00 00 00 00 00 00; 00 00 00 00; 00 00 00 00");
        Assert.Equal(expected, RecordBytes.Save(tank));
    }

    [Fact]
    public void An_empty_tank_is_twenty_zero_bytes()
    {
        // Five lists with a 4-byte count of zero each make the 20 bytes.
        Assert.Equal(new byte[20], RecordBytes.Save(new PersistentTank()));
    }

    /// <summary>
    /// 50,000 is 0xC350, and its top byte C3 has the highest bit set. A zero byte is added to keep
    /// the number positive, which gives 50 C3 00 and a length of 3. The same happens to 128, while
    /// zero still takes one byte.
    /// </summary>
    [Theory]
    [InlineData(50000, "03 00 00 00 50 C3 00")]
    [InlineData(0, "01 00 00 00 00")]
    [InlineData(128, "02 00 00 00 80 00")]
    public void Coins_are_written_as_their_twos_complement_bytes(long coins, string hex)
    {
        var funds = new PersistentGameFunds { Coins = coins, Diamonds = 0 };
        byte[] bytes = RecordBytes.Save(funds);

        // The five bytes cut off are the diamonds: a 4-byte length and a single zero byte.
        Assert.Equal(RecordBytes.Hex(hex), bytes[..^5]);
        Assert.Equal(coins, (long)RecordBytes.LoadNestedOrFail<PersistentGameFunds>(bytes).Coins);
    }

    [Fact]
    public void An_empty_byte_count_reads_as_zero_and_large_amounts_round_trip()
    {
        // Eight zero bytes are two lengths of zero. Save does not write zero this way, but loading
        // has to accept it.
        var zero = RecordBytes.LoadNestedOrFail<PersistentGameFunds>(new byte[8]);
        Assert.Equal(BigInteger.Zero, zero.Coins);

        var large = BigInteger.Pow(10, 60) * 7;
        // 10^100 is the largest amount that still loads, so this is the accepted side of the limit
        // tested below.
        var funds = new PersistentGameFunds { Coins = large, Diamonds = BigInteger.Pow(10, 100) };
        var loaded = RecordBytes.LoadNestedOrFail<PersistentGameFunds>(RecordBytes.Save(funds));
        Assert.Equal(large, loaded.Coins);
        Assert.Equal(BigInteger.Pow(10, 100), loaded.Diamonds);
    }

    /// <summary>Amounts no play reaches (past 10^100) and negative ones are damage: the record does not load.</summary>
    [Theory]
    [InlineData("coins", "-1")]
    [InlineData("diamonds", "-5")]
    [InlineData("coins", "10000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000001")]
    [InlineData("diamonds", "100000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000000")]
    public void An_amount_out_of_bounds_is_invalid_data(string field, string amount)
    {
        // The amounts come as text because an attribute argument cannot be a BigInteger.
        var value = BigInteger.Parse(amount, System.Globalization.CultureInfo.InvariantCulture);
        var funds = field == "coins" ? new PersistentGameFunds { Coins = value } : new PersistentGameFunds { Diamonds = value };

        // Saving accepts the amount without complaint; the bounds are enforced when the record is
        // loaded.
        var loaded = RecordBytes.LoadNested<PersistentGameFunds>(RecordBytes.Save(funds));

        Assert.False(loaded.Success);
        Assert.IsType<InvalidPersistedDataException>(loaded.Exception.Exception);
    }

    /// <summary>A 100 kB coin amount is refused by its length before it is read, and so are negative XP and overlong XP.</summary>
    [Theory]
    [InlineData("coins of 100 kB")]
    [InlineData("coins earned of 100 kB")]
    [InlineData("negative XP")]
    [InlineData("XP of 2 kB")]
    public void Overlong_amounts_and_bad_XP_are_invalid_data(string damage)
    {
        // 2^800,000 needs 800,001 bits, which comes to 100,001 bytes. The XP case below uses
        // 2^16,000, which takes 2,001 bytes.
        var huge = BigInteger.Pow(2, 800_000);
        // The cases load different record types, so each Result is reduced to the same pair to
        // give the switch a single type.
        static (bool Success, Exception? Error) Outcome<T>(Result<T> r) => (r.Success, r.Exception.Exception);
        var (success, error) = damage switch
        {
            "coins of 100 kB" => Outcome(RecordBytes.LoadNested<PersistentGameFunds>(RecordBytes.Save(new PersistentGameFunds { Coins = huge }))),
            "coins earned of 100 kB" => Outcome(RecordBytes.LoadNested<PersistentGameStatistics>(RecordBytes.Save(new PersistentGameStatistics { TotalCoinsEarnedFromTanksOffline = huge }))),
            "negative XP" => Outcome(RecordBytes.LoadNested<PersistentGameProgress>(RecordBytes.Save(new PersistentGameProgress { ProgressPoints = new BigInteger(-3).ToByteArray() }))),
            _ => Outcome(RecordBytes.LoadNested<PersistentGameProgress>(RecordBytes.Save(new PersistentGameProgress { ProgressPoints = BigInteger.Pow(2, 16_000).ToByteArray() }))),
        };

        Assert.False(success);
        Assert.IsType<InvalidPersistedDataException>(error);
    }

    /// <summary>
    /// FF FF FF 7F is 2,147,483,647. In the first row it is the length of the coins with three
    /// bytes behind it; in the second the coins are empty and it is the length of the diamonds.
    /// </summary>
    [Theory]
    [InlineData("FF FF FF 7F 01 02 03")]
    [InlineData("00 00 00 00 FF FF FF 7F")]
    public void A_count_larger_than_the_data_fails_before_anything_is_allocated(string hex)
    {
        var loaded = RecordBytes.LoadNested<PersistentGameFunds>(RecordBytes.Hex(hex));

        // An amount's length is bounded, so such a count is refused unread.
        Assert.False(loaded.Success);
        Assert.IsType<InvalidPersistedDataException>(loaded.Exception.Exception);
    }

    /// <summary>
    /// Sizes are those of newly made records. A creature is 2 bytes of level, 1 of origin and 1
    /// flag; the consent record's strings are empty and add only their length bytes. Content of
    /// variable length would make a record longer.
    /// </summary>
    public static TheoryData<PersistableBase, int> RecordSizes => new()
    {
        { new PersistentSkill(), 2 },
        { new PersistentTimeWarp(), 5 },
        { new PersistentRegularAchievement(), 3 },
        { new PersistentDailyAchievement(), 18 },
        { new PersistentLeaderboard(), 25 },
        { new PersistentRestrictedOperationPerTimeUnit(), 11 },
        { new PersistentTutorialStep(), 10 },
        { new PersistentTimeHelper(), 16 },
        { PureBred(7), 4 },
        { new PersistentBooster(), 5 },
        { new PersistentConsentDemonstration(), 5 + 1 + 16 },
    };

    [Theory]
    [MemberData(nameof(RecordSizes))]
    public void Records_take_their_fixed_number_of_bytes(PersistableBase record, int size)
    {
        Assert.Equal(size, RecordBytes.Save(record).Length);
    }

    [Fact]
    public void Progression_records_lead_with_the_bytes_the_layout_gives()
    {
        // One type byte is followed by the count in four bytes, lowest first.
        Assert.Equal(RecordBytes.Hex("02 07 00 00 00"), RecordBytes.Save(new PersistentTimeWarp { Type = 2, TimesWarped = 7 }));
        // The state comes before the step, although the initializer and the name might suggest
        // otherwise. Only these two of the ten bytes are compared.
        Assert.Equal(RecordBytes.Hex("02 01"), RecordBytes.Save(new PersistentTutorialStep { State = TutorialStates.WasShown, Step = 1 })[..2]);
    }

    [Fact]
    public void A_crossbred_creature_adds_species_b_and_its_graphics_state()
    {
        var creature = PureBred(3);
        creature.IsCrossBreed = true;
        creature.SpeciesIdB = new PersistentSpeciesIdentifier(new SpeciesIdentifier(5, SpeciesOrigins.Collection));
        creature.InternalGfxState = new byte[] { 9, 8, 7 };

        byte[] bytes = RecordBytes.Save(creature);
        // The first 4 bytes are those of a purebred. The flag then adds 3 for species B, 4 for the
        // length of the graphics state and 3 for its content, 14 in all.
        Assert.Equal(4 + 3 + 4 + 3, bytes.Length);

        var loaded = RecordBytes.LoadNestedOrFail<PersistentCreature>(bytes);
        Assert.True(loaded.IsCrossBreed);
        Assert.Equal(new SpeciesIdentifier(5, SpeciesOrigins.Collection), loaded.SpeciesIdB!.FromPersistent());
        Assert.Equal(new byte[] { 9, 8, 7 }, loaded.InternalGfxState);

        // An empty graphics state is a separate case: it has to come back as an empty array and
        // not as null.
        creature.InternalGfxState = Array.Empty<byte>();
        Assert.Empty(RecordBytes.LoadNestedOrFail<PersistentCreature>(RecordBytes.Save(creature)).InternalGfxState);
    }

    [Theory]
    [InlineData(0, SpeciesOrigins.Shop)]
    [InlineData(1, SpeciesOrigins.Collection)]
    public void A_species_origin_byte_reads_back_as_its_origin(byte origin, SpeciesOrigins expected)
    {
        // The first two bytes are the level, 9 with the lowest byte first, and the third is the
        // origin.
        var loaded = RecordBytes.LoadNestedOrFail<PersistentSpeciesIdentifier>(new byte[] { 9, 0, origin });
        Assert.Equal(new SpeciesIdentifier(9, expected), loaded.FromPersistent());
    }

    [Fact]
    public void A_species_origin_that_names_no_origin_is_no_identity_of_the_catalogue()
    {
        // Unlike the enum bytes tested below, an unknown origin does not stop the load. It turns
        // into SpeciesIdentifier.Invalid only when the record is converted.
        var loaded = RecordBytes.LoadNestedOrFail<PersistentSpeciesIdentifier>(new byte[] { 9, 0, 7 });
        Assert.Equal(SpeciesIdentifier.Invalid, loaded.FromPersistent());
    }

    [Fact]
    public void Strings_that_are_none_are_written_empty()
    {
        // The null strings are deliberate: saving must write them as empty, so after loading they
        // are no longer null.
        var proof = new PersistentConsentDemonstration { IPLastKnown = null!, TextOptingIn = null!, ConsentType = ConsentTypes.Insights };
        var loaded = RecordBytes.LoadNestedOrFail<PersistentConsentDemonstration>(RecordBytes.Save(proof));

        Assert.Equal(string.Empty, loaded.IPLastKnown);
        Assert.Equal(string.Empty, loaded.TextOptingIn);
        Assert.Equal(ConsentTypes.Insights, loaded.ConsentType);
    }

    /// <summary>
    /// Apart from the enum byte the rows have the right length for their record, so length cannot
    /// be the cause of the failure. The collection state is the last byte, after 3 + 32 others; the
    /// other two records begin with theirs.
    /// </summary>
    public static TheoryData<string, byte[]> UnknownEnumBytes => new()
    {
        { "collection state", RecordBytes.Hex("03 00 00") .Concat(new byte[32]).Concat(new byte[] { 3 }).ToArray() },
        { "achievement status", new byte[] { 4, 0, 0 } },
        { "tutorial state", new byte[] { 3, 1, 0, 0, 0, 0, 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(UnknownEnumBytes))]
    public void An_enum_byte_that_names_no_value_is_invalid_data(string field, byte[] bytes)
    {
        Result<PersistableBase> loaded = field switch
        {
            "collection state" => Cast(RecordBytes.LoadNested<PersistentSpecies>(bytes)),
            "achievement status" => Cast(RecordBytes.LoadNested<PersistentRegularAchievement>(bytes)),
            _ => Cast(RecordBytes.LoadNested<PersistentTutorialStep>(bytes)),
        };

        Assert.False(loaded.Success);
        Assert.Equal("Invalid data", RecordBytes.Message(loaded.Exception));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData("0")]
    public void A_nested_record_refuses_a_parameter_that_is_not_a_version(object? parameter)
    {
        // Two bytes are exactly what a skill record takes, so the parameter is the only thing
        // wrong. The call bypasses RecordBytes.LoadNested, which would replace the null with a
        // valid version.
        var helper = new PersistableLoadHelper(new byte[] { 1, 2 }, PersistenceOptions.Plain);
        Assert.True(helper.Prepare().Success);

        var loaded = new PersistentSkill().LoadNoThrow(helper, PersistenceSystem.LocalDisk, parameter);

        Assert.False(loaded.Success);
        // The refusal is reported as an IO error in the Result, not as an exception to the caller.
        Assert.Equal(Velmora.Tessel.Infrastructure.ErrorUseCases.IO, loaded.Exception.UseCase);
    }

    /// <summary>
    /// Result of one record type does not convert to Result of the base type, so the value or the
    /// error is wrapped again.
    /// </summary>
    private static Result<PersistableBase> Cast<T>(Result<T> result)
        where T : PersistableBase =>
        result.Success ? new(result.Value, Velmora.Tessel.Infrastructure.ResultException.NONE) : new(result.Exception);
}
