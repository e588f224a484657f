using System.Numerics;
using NSubstitute;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Gifts;

/// <summary>The gift rules on a game double around a real wallet, progress and shop catalogue of levels 1 to 30.</summary>
public sealed class GiftTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly IGame _game = Substitute.For<IGame>();
    private readonly IGameStatistics _statistics = Substitute.For<IGameStatistics>();
    private readonly ITimeHelper _clock = Substitute.For<ITimeHelper>();
    private readonly IGameManager _manager = Substitute.For<IGameManager, IWindowStackState, IGameShellServices>();
    private readonly HashSet<TutorialSteps> _finished = new();
    private readonly SpeciesCatalogue _catalogue;
    private readonly GiftScheduler _gifts;
    private GameProgress _progress = GameProgress.CreateNew();
    private GameFunds _funds = GameFunds.CreateNew(0, 0);
    private DateTime _now = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public GiftTests()
    {
        _manager.Game.Returns(_game);
        GameManagerLocator.Register(_manager);
        _clock.GetUTCNowCachedNotBackwards().Returns(_ => _now);
        _game.TimeHelper.Returns(_clock);
        _game.Statistics.Returns(_statistics);
        _game.GameProgress.Returns(_ => _progress);
        _game.GameFunds.Returns(_ => _funds);
        _game.IsTutorialStepFinished(Arg.Any<TutorialSteps>()).Returns(ci => _finished.Contains(ci.Arg<TutorialSteps>()));
        _game.HasCapability(Arg.Any<Capabilities>()).Returns(ci => ci.Arg<Capabilities>().Has(_game));
        _game.ApplyAllPriceDropsFishDecor(Arg.Any<IIndividualFunds>()).Returns(ci => ci.Arg<IIndividualFunds>());
        _catalogue = new SpeciesCatalogue(_game);
        _catalogue.PopulateSpeciesFromGfx(Enumerable.Range(1, 30).Select(level => new SpeciesInfoGfx(
            new SpeciesInfoGfx.Identifier((ushort)level, SpeciesInfoGfx.SpeciesOrigins.Shop), "fish" + level, () => "Fish")));
        _game.GetSpecies(Arg.Any<SpeciesIdentifier>()).Returns(ci => _catalogue.GetSpecies(ci.Arg<SpeciesIdentifier>()));
        _game.LowestSpeciesLevel.Returns(_ => _catalogue.LowestSpeciesLevel);
        _game.HighestSpeciesLevel.Returns(_ => _catalogue.HighestSpeciesLevel);
        _gifts = new GiftScheduler(_game);
    }

    public void Dispose()
    {
        GameManagerLocator.Register(null);
        _host.Dispose();
    }

    private void MakeReady()
    {
        _finished.Add(TutorialSteps.GoToShopToBuyEvenMoreFish);
        _gifts.OnGiftAreaVisible(true);
        _now = _gifts.NextGiftTimeUTC;
    }

    private double SecondsAhead(DateTime time) => (time - _now).TotalSeconds;

    [Fact]
    public void No_gift_before_the_tutorial_step_that_opens_gifts_is_finished()
    {
        _gifts.OnGiftAreaVisible(true);
        _now = _gifts.NextGiftTimeUTC.AddHours(1);
        Assert.False(_gifts.ShouldPlaceGift());

        _finished.Add(TutorialSteps.GoToShopToBuyEvenMoreFish);
        Assert.True(_gifts.ShouldPlaceGift());
    }

    [Fact]
    public void The_first_read_fixes_the_first_gift_time_ahead_so_no_gift_comes_in_that_step()
    {
        _finished.Add(TutorialSteps.GoToShopToBuyEvenMoreFish);
        _gifts.OnGiftAreaVisible(true);
        Assert.Equal(default, _gifts.NextGiftTime);

        Assert.False(_gifts.ShouldPlaceGift());
        Assert.InRange(SecondsAhead(_gifts.NextGiftTime), 10, 14);
    }

    [Fact]
    public void An_open_window_or_a_hidden_fish_area_holds_the_gift_back()
    {
        MakeReady();
        ((IWindowStackState)_manager).HasOpenWindowsPrecise.Returns(true);
        Assert.False(_gifts.ShouldPlaceGift());

        ((IWindowStackState)_manager).HasOpenWindowsPrecise.Returns(false);
        _gifts.OnGiftAreaVisible(false);
        Assert.False(_gifts.ShouldPlaceGift());

        _gifts.OnGiftAreaVisible(true);
        Assert.True(_gifts.ShouldPlaceGift());
    }

    [Fact]
    public void The_first_gift_gives_the_long_bubble_and_moves_the_next_gift_past_its_full_time()
    {
        MakeReady();
        var info = _gifts.OnPlacingGift(Substitute.For<ITank>())!;

        Assert.True(info.IsFirstGift);
        Assert.Equal((5u, 20f, 10f, 70f), (info.ClicksNeeded, info.InitialSecondsToFade, info.SecondsToFadeAfterClick, info.ApproximateMaxVisibilityInSeconds));
        Assert.InRange(SecondsAhead(_gifts.NextGiftTime), 70 + 10, 70 + 14);
        _statistics.Received(1).OnGiftPlaced(info.CreatureToBeGifted.Species);
        ((IGameShellServices)_manager).Received(1).MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.TapQuicklyForGift);
    }

    [Fact]
    public void A_later_gift_is_short_and_an_affordable_fish_means_the_long_interval()
    {
        MakeReady();
        _statistics.GiftsCollected.Returns(1UL);
        _funds = GameFunds.CreateNew(BigInteger.Pow(10, 30), 0);

        var info = _gifts.OnPlacingGift(Substitute.For<ITank>())!;

        Assert.False(info.IsFirstGift);
        Assert.Equal(5f, info.ApproximateMaxVisibilityInSeconds);
        Assert.InRange(SecondsAhead(_gifts.NextGiftTime), 5 + 30, 5 + 59);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(8, 1, 4)]
    [InlineData(20, 13, 16)]
    [InlineData(40, 30, 30)]
    public void Gift_levels_lie_four_to_seven_below_the_player_within_the_catalogue(ushort player, ushort min, ushort max)
    {
        _progress = GameProgress.CreateNew(player);
        Assert.Equal(min, GiftInfo.GetMinLevelForGift(_game));
        Assert.Equal(max, GiftInfo.GetMaxLevelForGift(_game));
    }

    [Fact]
    public void At_level_twenty_a_gift_fish_is_of_level_thirteen_to_sixteen()
    {
        _progress = GameProgress.CreateNew(20);
        var levels = Enumerable.Range(0, 200).Select(_ => GiftInfo.Create(_game, false)!.CreatureToBeGifted.Species.Level).ToHashSet();
        Assert.Equal(new HashSet<ushort> { 13, 14, 15, 16 }, levels);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(SpeciesOrigins.Shop, GiftInfo.Create(_game, false)!.CreatureToBeGifted.Species.Origin));
    }

    [Fact]
    public void Affording_counts_the_coins_earned_in_the_next_seconds()
    {
        _progress = GameProgress.CreateNew(20);
        BigInteger cheapest = Enumerable.Range(13, 4).Min(l => _catalogue.GetSpecies(new SpeciesIdentifier((ushort)l, SpeciesOrigins.Shop))!.CurrentPrice.Value.Coins);

        _funds = GameFunds.CreateNew(cheapest - 1, 0);
        Assert.False(_gifts.CanAffordGiftFish(10));
        _game.CoinsPerSecondBoosted.Returns(BigInteger.One);
        Assert.True(_gifts.CanAffordGiftFish(10));
        Assert.False(_gifts.CanAffordGiftFish(0));
    }

    [Fact]
    public void A_gift_whose_species_is_missing_is_not_placed()
    {
        MakeReady();
        _game.GetSpecies(Arg.Any<SpeciesIdentifier>()).Returns((ISpecies?)null);

        Assert.Null(_gifts.OnPlacingGift(Substitute.For<ITank>()));
        _statistics.DidNotReceiveWithAnyArgs().OnGiftPlaced(default!);
        Assert.False(_gifts.ShouldPlaceGift());
    }
}
