using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>When the next gift is due and what it is; the game root owns one and forwards to it.</summary>
public sealed class GiftScheduler
{
    private readonly IGame _Game;
    private DateTime _NextGiftTime;
    private bool _GiftAreaVisible;

    public GiftScheduler(IGame game)
    {
        _Game = game;
    }

    /// <summary>The first read fixes the first gift time.</summary>
    public DateTime NextGiftTimeUTC
    {
        get
        {
            if (_NextGiftTime == default)
            {
                UpdateNextGiftTime(0);
            }

            return _NextGiftTime;
        }
    }

    /// <summary>The stored time as it is, the default value while unset; the saved game reads and writes it.</summary>
    public DateTime NextGiftTime
    {
        get => _NextGiftTime;
        set => _NextGiftTime = value;
    }

    public bool GiftAreaVisible => _GiftAreaVisible;

    private DateTime Now => _Game.TimeHelper.GetUTCNowCachedNotBackwards();

    public void UpdateNextGiftTime(float additionalSeconds) =>
        _NextGiftTime = Now + TimeSpan.FromSeconds(GetSecondsForNextGift() + additionalSeconds);

    public double GetSecondsForNextGift() =>
        GameConstants.GetSecondsToNextGift(_Game.Statistics.GiftsPlaced, CanAffordGiftFish(GameConstants.GiftCanAffordInSeconds));

    /// <summary>Whether the wallet, now or after that many seconds of earning, reaches the cheapest gift-level shop species.</summary>
    public bool CanAffordGiftFish(ulong secondsToConsider)
    {
        BigInteger? cheapest = null;
        ushort max = GiftInfo.GetMaxLevelForGift(_Game);
        for (int level = GiftInfo.GetMinLevelForGift(_Game); level <= max; level++)
        {
            var species = _Game.GetSpecies(new SpeciesIdentifier((ushort)level, SpeciesOrigins.Shop));
            if (species is null)
            {
                continue;
            }

            BigInteger coins = species.CurrentPrice.Value.Coins;
            if (coins > 0 && (cheapest is null || coins < cheapest))
            {
                cheapest = coins;
            }
        }

        if (cheapest is not { } price)
        {
            return false;
        }

        BigInteger wallet = _Game.GameFunds.Coins;
        return wallet >= price || wallet + _Game.CoinsPerSecondBoosted * secondsToConsider >= price;
    }

    public bool ShouldPlaceGift() =>
        _Game.HasCapability(Capabilities.Gifts)
        && _GiftAreaVisible
        && !(_Game.Shell?.HasOpenWindowsPrecise ?? false)
        && Now >= NextGiftTimeUTC;

    /// <summary>
    /// The gift for the marked slot, after which the next one can come only once this one has had its full time.
    /// None when no species of the drawn level exists; the next gift time still moves, so the loop does not retry every frame.
    /// </summary>
    public GiftInfo? OnPlacingGift(ITank tank)
    {
        bool firstGift = _Game.Statistics.GiftsCollected == 0;
        var info = GiftInfo.Create(_Game, firstGift);
        if (info is null)
        {
            UpdateNextGiftTime(0);
            return null;
        }

        UpdateNextGiftTime(info.ApproximateMaxVisibilityInSeconds);
        _Game.Statistics.OnGiftPlaced(info.CreatureToBeGifted.Species);
        _Game.Shell?.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.TapQuicklyForGift);
        return info;
    }

    public void OnGiftAreaVisible(bool visible) => _GiftAreaVisible = visible;
}
