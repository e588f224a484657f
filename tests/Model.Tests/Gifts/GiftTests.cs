/*
 * Exercises the gift scheduler and the choice of gift fish without a full game. The constructor
 * wires substitutes for the game, its manager, clock and statistics to fields of this class, while
 * the species catalogue, wallet and progress are real objects. Tests steer the rules by replacing
 * _Now, _Funds or _Progress or by adding finished tutorial steps. Many call MakeReady first, which
 * leaves a gift due, and then take away or change one condition.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Gifts;

/// <summary>The gift rules on a game double around a real wallet, progress and shop catalogue of levels 1 to 30.</summary>
public sealed class GiftTests : IDisposable
{
    private readonly GameManagerHolder _ManagerScope;

    private readonly HeadlessHost _Host = new();
    private readonly IGame _Game = Substitute.For<IGame>();
    private readonly IGameStatistics _Statistics = Substitute.For<IGameStatistics>();
    private readonly ITimeHelper _Clock = Substitute.For<ITimeHelper>();
    private readonly IGameManager _Manager = Substitute.For<IGameManager>();
    private readonly HashSet<TutorialSteps> _Finished = new();
    private readonly SpeciesCatalogue _Catalogue;
    private readonly GiftScheduler _Gifts;
    private GameProgress _Progress = GameProgress.CreateNew();
    private GameFunds _Funds = GameFunds.CreateNew(0, 0);
    private DateTime _Now = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public GiftTests()
    {
        _Manager.Game.Returns(_Game);
        _Game.Shell.Returns(_Manager);
        // Makes the substitute the current manager for code that looks it up statically, until
        // Dispose ends the scope.
        _ManagerScope = GameManagerHolder.Use(_Manager);
        // The lambda is run on each call, so a test can assign _Now later and the scheduler sees
        // it. The same holds for _Progress and _Funds below; a plain value would freeze what the
        // field held here.
        _Clock.GetUTCNowCachedNotBackwards().Returns(_ => _Now);
        _Game.TimeHelper.Returns(_Clock);
        _Game.Statistics.Returns(_Statistics);
        _Game.GameProgress.Returns(_ => _Progress);
        _Game.GameFunds.Returns(_ => _Funds);
        _Game.IsTutorialStepFinished(Arg.Any<TutorialSteps>()).Returns(ci => _Finished.Contains(ci.Arg<TutorialSteps>()));
        _Game.HasCapability(Arg.Any<Capabilities>()).Returns(ci => ci.Arg<Capabilities>().Has(_Game));
        // Hands the price back unchanged, so the catalogue prices the tests compare with carry no
        // discount.
        _Game.ApplyAllPriceDropsFishDecor(Arg.Any<IIndividualFunds>()).Returns(ci => ci.Arg<IIndividualFunds>());
        _Catalogue = new SpeciesCatalogue(_Game);
        // Levels 1 to 30 set the bounds that gift levels are clamped to.
        _Catalogue.PopulateSpeciesFromGfx(Enumerable.Range(1, 30).Select(level => new SpeciesInfoGfx(
            new SpeciesInfoGfx.Identifier((ushort)level, SpeciesInfoGfx.SpeciesOrigins.Shop), "fish" + level, () => "Fish")));
        _Game.GetSpecies(Arg.Any<SpeciesIdentifier>()).Returns(ci => _Catalogue.GetSpecies(ci.Arg<SpeciesIdentifier>()));
        _Game.LowestSpeciesLevel.Returns(_ => _Catalogue.LowestSpeciesLevel);
        _Game.HighestSpeciesLevel.Returns(_ => _Catalogue.HighestSpeciesLevel);
        _Gifts = new GiftScheduler(_Game);
    }

    public void Dispose()
    {
        _ManagerScope.Dispose();
        _Host.Dispose();
    }

    /// <summary>
    /// Meets each condition for a gift. Reading NextGiftTimeUTC fixes the time some seconds ahead,
    /// and the clock is then set to exactly that moment, which already counts as due. The read has
    /// to come before the clock moves, because the time is measured from the current clock.
    /// </summary>
    private void MakeReady()
    {
        _Finished.Add(TutorialSteps.GoToShopToBuyEvenMoreFish);
        _Gifts.OnGiftAreaVisible(true);
        _Now = _Gifts.NextGiftTimeUTC;
    }

    private double SecondsAhead(DateTime time) => (time - _Now).TotalSeconds;

    [Fact]
    public void No_gift_before_the_tutorial_step_that_opens_gifts_is_finished()
    {
        _Gifts.OnGiftAreaVisible(true);
        // An hour past the due time, so only the unfinished tutorial step can hold the gift back.
        _Now = _Gifts.NextGiftTimeUTC.AddHours(1);
        Assert.False(_Gifts.ShouldPlaceGift());

        _Finished.Add(TutorialSteps.GoToShopToBuyEvenMoreFish);
        Assert.True(_Gifts.ShouldPlaceGift());
    }

    [Fact]
    public void The_first_read_fixes_the_first_gift_time_ahead_so_no_gift_comes_in_that_step()
    {
        _Finished.Add(TutorialSteps.GoToShopToBuyEvenMoreFish);
        _Gifts.OnGiftAreaVisible(true);
        // NextGiftTime shows the stored value without fixing it, unlike NextGiftTimeUTC. It is
        // therefore still unset here, and the ShouldPlaceGift call below is what fills it in.
        Assert.Equal(default, _Gifts.NextGiftTime);

        Assert.False(_Gifts.ShouldPlaceGift());
        Assert.InRange(SecondsAhead(_Gifts.NextGiftTime), 10, 14);
    }

    [Fact]
    public void An_open_window_or_a_hidden_fish_area_holds_the_gift_back()
    {
        MakeReady();
        ((IWindowStackState)_Manager).HasOpenWindowsPrecise.Returns(true);
        Assert.False(_Gifts.ShouldPlaceGift());

        ((IWindowStackState)_Manager).HasOpenWindowsPrecise.Returns(false);
        _Gifts.OnGiftAreaVisible(false);
        Assert.False(_Gifts.ShouldPlaceGift());

        // Showing the area again is enough; the gift was only held back and did not lose its turn.
        _Gifts.OnGiftAreaVisible(true);
        Assert.True(_Gifts.ShouldPlaceGift());
    }

    [Fact]
    public void The_first_gift_gives_the_long_bubble_and_moves_the_next_gift_past_its_full_time()
    {
        MakeReady();
        var info = _Gifts.OnPlacingGift(Substitute.For<ITank>())!;

        Assert.True(info.IsFirstGift);
        // The longest visibility follows from the other three numbers: 20 seconds at the start
        // plus 5 clicks of 10 seconds each makes 70.
        Assert.Equal((5u, 20f, 10f, 70f), (info.ClicksNeeded, info.InitialSecondsToFade, info.SecondsToFadeAfterClick, info.ApproximateMaxVisibilityInSeconds));
        // The wait of 10 to 14 seconds starts after those 70, so the next gift cannot come while
        // this bubble may still be up.
        Assert.InRange(SecondsAhead(_Gifts.NextGiftTime), 70 + 10, 70 + 14);
        _Statistics.Received(1).OnGiftPlaced(info.CreatureToBeGifted.Species);
        _Manager.Received(1).MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.TapQuicklyForGift);
    }

    [Fact]
    public void A_later_gift_is_short_and_an_affordable_fish_means_the_long_interval()
    {
        MakeReady();
        // One collected gift is enough for the next to stop counting as the first.
        _Statistics.GiftsCollected.Returns(1UL);
        _Funds = GameFunds.CreateNew(BigInteger.Pow(10, 30), 0);

        var info = _Gifts.OnPlacingGift(Substitute.For<ITank>())!;

        Assert.False(info.IsFirstGift);
        Assert.Equal(5f, info.ApproximateMaxVisibilityInSeconds);
        // With 10^30 coins the player can buy a fish, so the wait is 30 to 59 seconds on top of
        // the 5 visible ones: 35 to 64 in all.
        Assert.InRange(SecondsAhead(_Gifts.NextGiftTime), 5 + 30, 5 + 59);
    }

    /// <summary>
    /// The range runs from player level - 7 to player level - 4. Level 20 gives 13 to 16; level 8
    /// gives 1 to 4; level 5 would give -2 to 1, so the lower end is raised to 1; level 40 would
    /// give 33 to 36, so both ends stop at 30.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(8, 1, 4)]
    [InlineData(20, 13, 16)]
    [InlineData(40, 30, 30)]
    public void Gift_levels_lie_four_to_seven_below_the_player_within_the_catalogue(ushort player, ushort min, ushort max)
    {
        _Progress = GameProgress.CreateNew(player);
        Assert.Equal(min, GiftInfo.GetMinLevelForGift(_Game));
        Assert.Equal(max, GiftInfo.GetMaxLevelForGift(_Game));
    }

    [Fact]
    public void At_level_twenty_a_gift_fish_is_of_level_thirteen_to_sixteen()
    {
        _Progress = GameProgress.CreateNew(20);
        // The sets must be equal, so 200 draws have to hit each of the four levels as well as stay
        // inside them. With so many draws, missing one by chance is practically ruled out.
        var levels = Enumerable.Range(0, 200).Select(_ => GiftInfo.Create(_Game, false)!.CreatureToBeGifted.Species.Level).ToHashSet();
        Assert.Equal(new HashSet<ushort> { 13, 14, 15, 16 }, levels);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(SpeciesOrigins.Shop, GiftInfo.Create(_Game, false)!.CreatureToBeGifted.Species.Origin));
    }

    [Fact]
    public void Affording_counts_the_coins_earned_in_the_next_seconds()
    {
        _Progress = GameProgress.CreateNew(20);
        // The price to beat is the lowest among levels 13 to 16, the gift range of a level 20
        // player.
        BigInteger cheapest = Enumerable.Range(13, 4).Min(l => _Catalogue.GetSpecies(new SpeciesIdentifier((ushort)l, SpeciesOrigins.Shop))!.CurrentPrice.Value.Coins);

        _Funds = GameFunds.CreateNew(cheapest - 1, 0);
        Assert.False(_Gifts.CanAffordGiftFish(10));
        // One coin is missing. Earning 1 a second for 10 seconds covers it, while a window of 0
        // seconds adds nothing.
        _Game.CoinsPerSecondBoosted.Returns(BigInteger.One);
        Assert.True(_Gifts.CanAffordGiftFish(10));
        Assert.False(_Gifts.CanAffordGiftFish(0));
    }

    [Fact]
    public void A_gift_whose_species_is_missing_is_not_placed()
    {
        MakeReady();
        _Game.GetSpecies(Arg.Any<SpeciesIdentifier>()).Returns((ISpecies?)null);

        Assert.Null(_Gifts.OnPlacingGift(Substitute.For<ITank>()));
        _Statistics.DidNotReceiveWithAnyArgs().OnGiftPlaced(default!);
        // The clock has not moved since the gift was due, so the failed placing must itself have
        // ended that turn; otherwise the scheduler would try again in each step.
        Assert.False(_Gifts.ShouldPlaceGift());
    }

    /// <summary>
    /// Earning 1 coin a second for 10 seconds adds 10, so being 10 short just reaches the price and
    /// being 11 short misses it by one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(-10, 1, true)]
    [InlineData(-11, 1, false)]
    public void Affording_holds_from_exactly_the_price_now_or_after_ten_seconds_of_earning(int belowCheapest, int coinsPerSecond, bool affordable)
    {
        _Progress = GameProgress.CreateNew(20);
        BigInteger cheapest = Enumerable.Range(13, 4).Min(l => _Catalogue.GetSpecies(new SpeciesIdentifier((ushort)l, SpeciesOrigins.Shop))!.CurrentPrice.Value.Coins);
        _Funds = GameFunds.CreateNew(cheapest + belowCheapest, 0);
        _Game.CoinsPerSecondBoosted.Returns(new BigInteger(coinsPerSecond));

        Assert.Equal(affordable || belowCheapest == 0, _Gifts.CanAffordGiftFish(10));
    }

    [Fact]
    public void No_gift_species_or_only_ones_not_sold_for_coins_can_never_be_afforded()
    {
        _Funds = GameFunds.CreateNew(BigInteger.Pow(10, 30), 0);
        // Overrides the catalogue lookup from the constructor, so no level in the range yields a
        // fish, however large the wallet.
        _Game.GetSpecies(Arg.Any<SpeciesIdentifier>()).Returns((ISpecies?)null);
        Assert.False(_Gifts.CanAffordGiftFish(10));

        var diamondFish = Substitute.For<ISpecies>();
        // A fish priced in diamonds alone must not count as affordable, even with 10^30 coins in
        // hand.
        diamondFish.CurrentPrice.Returns(new CachedValue<IIndividualFunds>(() => FundsIndividual.CreateDiamonds(5), CacheInvalidationOptions.ManualOnly));
        _Game.GetSpecies(Arg.Any<SpeciesIdentifier>()).Returns(diamondFish);
        Assert.False(_Gifts.CanAffordGiftFish(10));
    }

    [Fact]
    public void Without_a_shell_no_window_holds_the_gift_back()
    {
        MakeReady();
        // Replaces the shell after MakeReady, so the other conditions still hold and only the
        // window check has nothing to ask.
        _Game.Shell.Returns((IGameManager?)null);

        Assert.True(_Gifts.ShouldPlaceGift());
    }
}
