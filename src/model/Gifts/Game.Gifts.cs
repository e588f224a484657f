namespace Velmora.Idle.Logic;

/// <summary>Gifts: when the current tank places its marker and what the bubble holds.</summary>
public sealed partial class Game
{
    private GiftScheduler? _Gifts;

    public DateTime NextGiftTimeUTC => Gifts.NextGiftTimeUTC;

    /// <summary>The stored next gift time without fixing it; the default value while unset.</summary>
    internal DateTime NextGiftTime
    {
        get => Gifts.NextGiftTime;
        set => Gifts.NextGiftTime = value;
    }

    private GiftScheduler Gifts => _Gifts ??= new GiftScheduler(this);

    public bool ShouldPlaceGift() => Gifts.ShouldPlaceGift();

    public GiftInfo? OnPlacingGift(ITank tank) => Gifts.OnPlacingGift(tank);

    public void OnGiftAreaVisible(bool visible) => Gifts.OnGiftAreaVisible(visible);

    public void UpdateNextGiftTime(float additionalSeconds) => Gifts.UpdateNextGiftTime(additionalSeconds);

    public double GetSecondsForNextGift() => Gifts.GetSecondsForNextGift();

    public bool CanAffordGiftFish(ulong secondsToConsider) => Gifts.CanAffordGiftFish(secondsToConsider);
}
