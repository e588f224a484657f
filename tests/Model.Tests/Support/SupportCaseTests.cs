/*
 * Covers support codes from end to end: how a code is computed from salt, game id, case id and
 * resolution type, what resolving it does to the game, and the text report a player sends to
 * support. CodeOf computes the code that fits a game's current case, and Resolve submits it and
 * pumps the fixture until the outcome is there. A successful resolution raises the case id, which
 * makes the used code worthless. The salt sits in the static SupportCodeSettings.Current, so tests
 * that change it restore the default in a finally block.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Model.Tests.Decor;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Model.Tests.Support;

public class SupportCaseTests
{
    /// <summary>
    /// The code fits only the case id the game has at this moment, so it must be computed before
    /// the resolution that uses it up. Game is fully qualified because the plain name would mean
    /// the test namespace Velmora.Model.Tests.Game.
    /// </summary>
    private static string CodeOf(Velmora.Idle.Logic.Game game, SupportResolutionTypes type) =>
        SupportResolution.GetSupportCode(game.GameId.ToString("D"), game.SupportCaseId, type.AsString());

    private static Result<ResolveSupportCaseResults, Action?> Resolve(ModelFixture f, string code)
    {
        Result<ResolveSupportCaseResults, Action?>? delivered = null;
        // The callback stores the outcome and Pump lets it arrive. Having none afterwards is an
        // exception rather than a default value that could pass for a result.
        f.Game.ResolveSupportCase(code).GetOnceMainThread(r => delivered = r, true);
        f.Pump();
        return delivered ?? throw new InvalidOperationException("No outcome.");
    }

    [Fact]
    public void A_code_resolves_once_in_any_case_and_adds_exactly_its_amount()
    {
        using var f = new ModelFixture();
        var coins = f.Game.GameFunds.Coins;
        var code = CodeOf(f.Game, SupportResolutionTypes.Add1MioCoins).ToUpperInvariant();

        var first = Resolve(f, code);
        // The first call raised the case id from 1 to 2, so the same text no longer matches the
        // code the game expects. The coins therefore rise by 1,000,000 once, not twice.
        var again = Resolve(f, code);

        Assert.Equal(ResolveSupportCaseResults.Resolved, first.Value1);
        Assert.Null(first.Value2);
        Assert.Equal(ResolveSupportCaseResults.InvalidCode, again.Value1);
        Assert.Equal(coins + 1_000_000, f.Game.GameFunds.Coins);
        Assert.Equal(2u, f.Game.SupportCaseId);
    }

    [Fact]
    public void A_code_of_another_case_or_game_does_nothing()
    {
        using var f = new ModelFixture();
        var funds = (f.Game.GameFunds.Coins, f.Game.GameFunds.Diamonds);
        string gameId = f.Game.GameId.ToString("D");

        // Three ways to miss: the right game with case 2 while case 1 is open, the right case with
        // a foreign game id, and text that is no code. None of them may use up the case.
        Assert.Equal(ResolveSupportCaseResults.InvalidCode, Resolve(f, SupportResolution.GetSupportCode(gameId, 2, "Add1000Diamonds")).Value1);
        Assert.Equal(ResolveSupportCaseResults.InvalidCode, Resolve(f, SupportResolution.GetSupportCode(Guid.NewGuid().ToString("D"), 1, "Add1000Diamonds")).Value1);
        Assert.Equal(ResolveSupportCaseResults.InvalidCode, Resolve(f, "not a code").Value1);

        Assert.Equal(funds, (f.Game.GameFunds.Coins, f.Game.GameFunds.Diamonds));
        Assert.Equal(1u, f.Game.SupportCaseId);
    }

    [Theory]
    [InlineData(SupportResolutionTypes.Add10TCoins, 10_000, 0)]
    [InlineData(SupportResolutionTypes.Add100MioCoins, 100_000_000, 0)]
    [InlineData(SupportResolutionTypes.Add100Diamonds, 0, 100)]
    [InlineData(SupportResolutionTypes.Add1000Diamonds, 0, 1_000)]
    public void Currency_codes_add_their_amount(SupportResolutionTypes type, long coins, long diamonds)
    {
        using var f = new ModelFixture();
        var before = (f.Game.GameFunds.Coins, f.Game.GameFunds.Diamonds);

        Assert.Equal(ResolveSupportCaseResults.Resolved, Resolve(f, CodeOf(f.Game, type)).Value1);

        Assert.Equal((before.Coins + coins, before.Diamonds + diamonds), (f.Game.GameFunds.Coins, f.Game.GameFunds.Diamonds));
    }

    [Fact]
    public void Jumping_five_levels_at_level_seven_leaves_level_twelve()
    {
        using var f = new ModelFixture();
        f.ReachLevel(7);

        Resolve(f, CodeOf(f.Game, SupportResolutionTypes.Jump5Levels));

        Assert.Equal(12, f.Game.GameProgress.Level);
    }

    [Fact]
    public void Resetting_the_time_cheater_follows_the_device_clock_again()
    {
        using var f = new ModelFixture();
        // The game clock is read while the device clock is three days ahead, which records that
        // later time as the highest seen. Setting the device back and starting a new frame then
        // leaves the game ahead of the device, the state the code has to clear.
        f.Clock.Advance(TimeSpan.FromDays(3));
        f.Game.TimeHelper.GetUTCNowCachedNotBackwards();
        f.Clock.UtcNow -= TimeSpan.FromDays(3);
        f.Clock.NextFrame();

        Resolve(f, CodeOf(f.Game, SupportResolutionTypes.ResetTimeCheater));

        Assert.Equal(f.Clock.UtcNow, f.Game.TimeHelper.MaxUTCSeen);
    }

    [Fact]
    public void Every_type_is_registered_once_in_ascending_order()
    {
        using var f = new ModelFixture();

        var names = f.Game.RegisteredSupportResolutions.Select(r => r.Name).ToArray();

        // A new enum member without a registration fails here, as does one registered out of
        // order.
        Assert.Equal(Enum.GetValues<SupportResolutionTypes>().OrderBy(t => (int)t).Select(t => t.ToString()), names);
        // Repeated reads return one list instead of building a new one.
        Assert.Same(f.Game.RegisteredSupportResolutions, f.Game.RegisteredSupportResolutions);
    }

    [Fact]
    public void The_code_is_the_md5_of_the_salted_text()
    {
        var salt = new SupportCodeSettings("ab", "cdefghij", "klm");
        // The text is first piece, game id, second piece, case id, third piece, type name: ab + g
        // + cdefghij + 12 + klm + Jump5Levels.
        string text = SupportResolution.PseudoHashData("g", 12, "Jump5Levels", salt);

        Assert.Equal("abgcdefghij12klmJump5Levels", text);

        // Pinned: the MD5 of that text as the support tool computes it.
        Assert.Equal("8fbce973d07c83439e59639b7d747a13", SupportResolution.GetSupportCode("g", 12, "Jump5Levels", salt));
        // The salt's text form must not reveal the second piece, for example when it ends up in a
        // log.
        Assert.DoesNotContain("cdefghij", salt.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a", "cdefghij", "klm")]
    [InlineData("ab", "cdefghi", "klm")]
    [InlineData("ab", "cdefghij", "kl\u00e4")]
    [InlineData("ab", "cdef\nhij", "klm")]
    [InlineData("ab", "cdef\u001fhij", "klm")]
    [InlineData("ab", "cdefghij", "kl\u007f")]
    public void A_salt_of_the_wrong_shape_is_refused(string first, string second, string third)
    {
        // Assert.Throws wants exactly ArgumentException here; a derived type would fail the test.
        Assert.Throws<ArgumentException>(() => new SupportCodeSettings(first, second, third));
    }

    [Theory]
    [InlineData("", true, "vS|k7Qm2xRp|z9T")]
    [InlineData(null, true, "vS|k7Qm2xRp|z9T")]
    [InlineData("", false, null)]
    [InlineData("Zz12345678!?#", false, "Zz|12345678|!?#")]
    [InlineData("Zz12345678!?", true, null)]
    [InlineData("Zz1234567\u00e4!?#", true, null)]
    public void The_salt_comes_from_the_configuration_and_the_built_in_one_only_in_development(string? configured, bool development, string? pieces)
    {
        var salt = SupportCodeSettings.FromConfiguration(configured, development);

        Assert.Equal(pieces, salt is null ? null : salt.First + "|" + salt.Second + "|" + salt.Third);
    }

    [Fact]
    public void Without_a_salt_every_code_is_an_error_not_a_wrong_code()
    {
        var (f, analytics) = Analytics.RecordingAnalytics.StartGame();
        // The fixture comes out of a tuple, so this extra variable is what disposes it at the end
        // of the test.
        using var _ = f;
        // The default salt is passed explicitly. The code would be valid under that salt, so the
        // error below can only come from the missing setting.
        string code = SupportResolution.GetSupportCode(f.Game.GameId.ToString("D"), 1, "Add100Diamonds", SupportCodeSettings.Default);
        try
        {
            SupportCodeSettings.Current = null;
            // Error rather than InvalidCode tells the player that the code was not judged, and the
            // case stays open at 1.
            Assert.Equal(ResolveSupportCaseResults.Error, Resolve(f, code).Value1);
            Assert.Equal(1u, f.Game.SupportCaseId);

            // An outcome, not a fault: nothing went wrong inside.
            Assert.Empty(analytics.Errors);
        }
        finally
        {
            // The setting is static, so without this line later tests would run with no salt and
            // their codes would fail.
            SupportCodeSettings.Current = SupportCodeSettings.Default;
        }
    }

    [Fact]
    public void The_configured_salt_decides_which_codes_resolve()
    {
        using var f = new ModelFixture();
        var salt = new SupportCodeSettings("Zz", "12345678", "!?#");
        string gameId = f.Game.GameId.ToString("D");
        try
        {
            SupportCodeSettings.Current = salt;
            // The code made with the default salt is tried first. Its refusal leaves the case id
            // at 1, which the second code, also made for case 1, depends on.
            Assert.Equal(ResolveSupportCaseResults.InvalidCode,
                Resolve(f, SupportResolution.GetSupportCode(gameId, 1, "Add100Diamonds", SupportCodeSettings.Default)).Value1);
            Assert.Equal(ResolveSupportCaseResults.Resolved,
                Resolve(f, SupportResolution.GetSupportCode(gameId, 1, "Add100Diamonds", salt)).Value1);
        }
        finally
        {
            SupportCodeSettings.Current = SupportCodeSettings.Default;
        }
    }

    [Theory]
    [InlineData(ResolveSupportCaseResults.Resolved, "supportcase.resolve.okay", true)]
    [InlineData(ResolveSupportCaseResults.Error, "supportcase.resolve.error", false)]
    [InlineData(ResolveSupportCaseResults.InvalidCode, "supportcase.resolve.invalid", false)]
    public void Outcomes_have_their_texts_and_only_a_resolution_uses_up_the_case(ResolveSupportCaseResults result, string textId, bool increases)
    {
        Assert.Equal(textId, result.GetTextId());
        Assert.Equal(increases, result.ShouldIncreaseCaseId());
    }

    [Fact]
    public void The_email_body_identifies_the_game_and_its_state()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        tank.AddCreature(f.Fish(1));
        tank.AddCreature(f.Fish(2));
        var system = new SupportSystemInformation("Pixel", "Android 14", 1080, 1920, 420.5f, "ARM", "Mali");

        var lines = f.Game.CollectSupportInformation(system).Split('\n');

        // Without a localisation service the text id stands for the message.
        Assert.Equal(new[] { "supportcase.open.email", "", "----Internal data----" }, lines[..3]);
        // Index of the last heading line, so header + n is the n-th data line.
        int header = 2;
        // The game id and the open case id are the two values support needs to compute a matching
        // code.
        Assert.Equal("IS 1: " + f.Game.GameId.ToString("D") + " / 1", lines[header + 1]);
        Assert.StartsWith("IS 2: ", lines[header + 2], StringComparison.Ordinal);
        Assert.Equal("IS 3: Pixel/Android 14", lines[header + 3]);
        Assert.Equal("IS 4: 1080x1920@420.5/ARM: Mali", lines[header + 4]);
        Assert.Equal("CO: 1 (0/0) / 1 (0/0)", lines[header + 5]);
        Assert.Equal("FU: 50000/5/1", lines[header + 6]);
        // One tank, two creatures, no filled decor slots, then the number of fixed decor items,
        // which is taken from the tank so the test does not depend on its starting equipment.
        Assert.Equal("TA: 1/2/0/" + tank.FixedDecorsItems.Count, lines[header + 7]);
        Assert.EndsWith("/0 (0)", lines[header + 8], StringComparison.Ordinal);
        // The report ends with a line break, so splitting it leaves an empty last entry.
        Assert.Equal(string.Empty, lines[^1]);
    }

    [Fact]
    public void The_time_line_shows_how_far_the_game_clock_runs_ahead()
    {
        using var f = new ModelFixture();
        // Reading the game clock two hours ahead stores that time as the highest seen, and the
        // device clock is then set back. The gap of 2 * 3600 = 7200 seconds is the fourth value of
        // the line.
        f.Clock.Advance(TimeSpan.FromHours(2));
        f.Game.TimeHelper.GetUTCNowCachedNotBackwards();
        f.Clock.UtcNow -= TimeSpan.FromHours(2);
        f.Clock.NextFrame();

        var line = f.Game.CollectSupportInformation(SupportSystemInformation.FromRuntime()).Split('\n').Single(l => l.StartsWith("TI: ", StringComparison.Ordinal));

        // Only the part before the first space is split, so the slashes of later text cannot shift
        // the positions.
        var parts = line["TI: ".Length..].Split(' ')[0].Split('/');
        Assert.Equal(f.Game.GameStartedUTC.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), parts[0]);
        Assert.Equal("7200", parts[3]);
    }

    [Fact]
    public void Creatures_beyond_the_capacity_are_not_counted()
    {
        using var f = new ModelFixture();
        var tank = f.FirstTank;
        byte capacity = tank.CreatureCapacity.Get();
        // Slots count from 0, so index capacity is the first one outside the tank and capacity + 1
        // the second. The unchecked call can fill them; AddCreature adds the one fish that counts.
        tank.ReplaceCreatureUnchecked(capacity, f.Fish(1));
        tank.ReplaceCreatureUnchecked((byte)(capacity + 1), f.Fish(1));
        tank.AddCreature(f.Fish(1));

        var line = f.Game.CollectSupportInformation(SupportSystemInformation.FromRuntime()).Split('\n').Single(l => l.StartsWith("TA: ", StringComparison.Ordinal));

        Assert.StartsWith("TA: 1/1/", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Salt_pieces_may_use_every_printable_character_from_space_to_tilde_but_not_nothing()
    {
        // Space and tilde are the two ends of the permitted range, so this salt tests both limits
        // from the inside.
        var salt = new SupportCodeSettings(" ~", "~ !09AZa", "}{ ");

        Assert.Equal(("~ !09AZa", "}{ "), (salt.Second, salt.Third));
        // A null piece gives ArgumentNullException, unlike a piece of the wrong shape, which gives
        // plain ArgumentException.
        Assert.Throws<ArgumentNullException>(() => new SupportCodeSettings(null!, "cdefghij", "klm"));
    }

    [Theory]
    [InlineData(SupportResolutionTypes.Jump5Levels, 12)]
    [InlineData(SupportResolutionTypes.Jump10Levels, 17)]
    [InlineData(SupportResolutionTypes.Jump50Levels, 57)]
    public void Level_jumps_resolve_and_raise_the_level_by_their_count(SupportResolutionTypes type, int level)
    {
        using var f = new ModelFixture();
        f.ReachLevel(7);

        var outcome = Resolve(f, CodeOf(f.Game, type));

        Assert.Equal((ResolveSupportCaseResults.Resolved, level), (outcome.Value1, (int)f.Game.GameProgress.Level));
    }

    [Fact]
    public void A_code_that_applies_at_once_is_answered_before_the_next_frame()
    {
        using var f = new ModelFixture();

        var promise = f.Game.ResolveSupportCase(CodeOf(f.Game, SupportResolutionTypes.ResetTimeCheater));

        // The fixture has not been pumped, so the promise must hold its result, and the case id
        // its new value, by the time the call returns.
        Assert.True(promise.Has);
        Assert.Equal(2u, f.Game.SupportCaseId);
        Result<ResolveSupportCaseResults, Action?>? outcome = null;
        // No pump follows here either; the callback has to run during registration for the next
        // assertion to hold.
        promise.GetOnceMainThread(r => outcome = r, true);
        Assert.Equal(ResolveSupportCaseResults.Resolved, outcome!.Value.Value1);
    }

    [Fact]
    public void A_resolution_of_an_unused_type_does_nothing_and_reports_an_error()
    {
        using var f = new ModelFixture();
        var before = (f.Game.GameFunds.Coins, f.Game.GameFunds.Diamonds, f.Game.GameProgress.Level);

        Result<ResolveSupportCaseResults, Action?>? outcome = null;
        // The resolution is created directly with a number cast to the enum, which bypasses the
        // registered list and the code check. It must answer with an error and leave coins,
        // diamonds and level as they were.
        new SupportResolutionStandard((SupportResolutionTypes)2, f.Game).Resolve().GetOnceMainThread(r => outcome = r, true);

        Assert.Equal(ResolveSupportCaseResults.Error, outcome!.Value.Value1);
        Assert.Null(outcome.Value.Value2);
        Assert.Equal(before, (f.Game.GameFunds.Coins, f.Game.GameFunds.Diamonds, f.Game.GameProgress.Level));
    }

    [Fact]
    public void Without_a_server_the_support_save_is_an_error_and_the_upload_is_not_available()
    {
        var (f, analytics) = Analytics.RecordingAnalytics.StartGame();
        using var _ = f;

        var outcome = Resolve(f, CodeOf(f.Game, SupportResolutionTypes.LoadSupportSave));
        Result<SaveToServerResults>? upload = null;
        f.Game.UploadSupportSave().GetOnceMainThread(r => upload = r, true);

        // The code itself is right, but there is no server to load from, so the outcome is an
        // error without a follow-up action and the case stays open.
        Assert.Equal(ResolveSupportCaseResults.Error, outcome.Value1);
        Assert.Null(outcome.Value2);
        Assert.Equal(1u, f.Game.SupportCaseId);
        Assert.Equal(SaveToServerResults.FailedNotAvailable, upload!.Value.Value);
        // The wait notice appears once over both calls together.
        Assert.Equal(1, f.Shell.PleaseWaitShown);
        Assert.Empty(analytics.Errors);
    }

    [Fact]
    public void Filled_decor_slots_are_counted()
    {
        using var f = new DecorGameFixture();
        // Two of the decor slots are filled without the usual checks, and the third number of the
        // line must then be 2, next to one tank and no creatures.
        f.Tank.AddDecorItemUnchecked(DecorItemSlots.LeftFront, SlotableDecorItem.CreateNew(f.Slotable(4)));
        f.Tank.AddDecorItemUnchecked(DecorItemSlots.MiddleBack, SlotableDecorItem.CreateNew(f.Slotable(5)));

        var line = f.Game.CollectSupportInformation(SupportSystemInformation.FromRuntime()).Split('\n').Single(l => l.StartsWith("TA: ", StringComparison.Ordinal));

        Assert.StartsWith("TA: 1/0/2/", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_configured_salt_of_the_wrong_shape_is_reported_without_its_content()
    {
        var (f, analytics) = Analytics.RecordingAnalytics.StartGame();
        using var _ = f;

        // The setting has 12 characters, one too few. Even a development build gets null, and the
        // single reported error states the required shape but not the rejected text.
        Assert.Null(SupportCodeSettings.FromConfiguration("Qq87654321#?", developmentBuild: true));

        var error = Assert.Single(analytics.Errors);
        Assert.Contains("13 printable ASCII characters", error, StringComparison.Ordinal);
        Assert.DoesNotContain("87654321", error, StringComparison.Ordinal);
    }
}
