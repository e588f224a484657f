
/*
 * Holds the operations that run out after a time, ticks them and applies the price drops for fish
 * and decor. PopulateExpiringOperations builds the table and listens to the price drop's expiry
 * and value; either change ends in OnPriceDropChangedFishDecor, which the price-drop booster also
 * uses. Saved records are mixed into existing entries, so populating comes first.
 * ApplyAllPriceDropsFishDecor combines the timed drop with the booster.
 */
namespace Velmora.Idle.Logic;

/// <summary>The timed earn-more and the timed price drop, ticked once a second.</summary>
public sealed partial class Game
{
    private readonly Dictionary<ExpiringOperationTypes, IExpiringOperationAfterSomeTime> _AllExpiringOperations =
        new(ExpiringOperationTypesComparer.Instance);

    public IReadOnlyDictionary<ExpiringOperationTypes, IExpiringOperationAfterSomeTime> AllExpiringOperations => _AllExpiringOperations;

    public IExpiringOperationAfterSomeTime? GetExpiringOperation(ExpiringOperationTypes type) => _AllExpiringOperations.GetValueOrDefault(type);

    public ExpiringOperationEarnMore? GetExpiringOperationEarnMore() =>
        GetExpiringOperation(ExpiringOperationTypes.EarnMore) as ExpiringOperationEarnMore;

    public ExpiringOperationPriceDropFishDecor? GetExpiringOperationPriceDropFishDecor() =>
        GetExpiringOperation(ExpiringOperationTypes.PriceDropFishDecor) as ExpiringOperationPriceDropFishDecor;

    public void AddExpiringOperation(IExpiringOperationAfterSomeTime operation) => _AllExpiringOperations.Add(operation.Type, operation);

    /// <summary>Takes saved operations by type; types the table lacks are skipped.</summary>
    public void MixInPersistentExpiringOperations(IEnumerable<(byte Type, byte[]? InternalRepresentation, long ExpiryDateBinary)> records)
    {
        foreach (var (type, bytes, expiry) in records)
        {
            GetExpiringOperation((ExpiringOperationTypes)type)?.MixInFromPersistent(type, bytes, expiry);
        }
    }

    public void InfrequentGameLoopExpiringOperationsNoForegroundBackgroundDifferentiation()
    {
        // A tick must not add an operation, because growing the dictionary makes this enumeration
        // throw.
        foreach (var operation in _AllExpiringOperations.Values)
        {
            operation.InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        }
    }

    public IIndividualFunds ApplyAllPriceDropsFishDecor(IIndividualFunds price)
    {
        if (GetExpiringOperationPriceDropFishDecor() is { } timed && !timed.IsExpired.Get())
        {
            price = timed.Apply(price);
        }

        // The drops chain instead of adding up: cuts of 20 and 10 percent would turn 100 coins
        // into 80 and then 72, not 70.
        return GetBoosterPriceDropFishDecor() is { } booster ? booster.Apply(price) : price;
    }

    private void PopulateExpiringOperations()
    {
        _AllExpiringOperations.Clear();
        var priceDrop = new ExpiringOperationPriceDropFishDecor();
        AddExpiringOperation(priceDrop);
        AddExpiringOperation(new ExpiringOperationEarnMore());
        // The price depends on both expiry and value, so a change of either has to reach the
        // species and the decor.
        priceDrop.IsExpired.Listen(OnPriceDropExpiredChanged, false);
        priceDrop.BoundValue.Listen(OnPriceDropValueChanged, false);
        AddDisposeCode(UnlistenToExpiringOperations);
    }

    private void UnlistenToExpiringOperations()
    {
        if (GetExpiringOperationPriceDropFishDecor() is { } priceDrop)
        {
            priceDrop.IsExpired.Unlisten(OnPriceDropExpiredChanged);
            priceDrop.BoundValue.Unlisten(OnPriceDropValueChanged);
        }
    }

    /// <summary>
    /// The argument is ignored, because the expiry state is read again when the drops are applied
    /// to a price.
    /// </summary>
    private void OnPriceDropExpiredChanged(bool expired) => OnPriceDropChangedFishDecor();

    private void OnPriceDropValueChanged(ulong value) => OnPriceDropChangedFishDecor();

    private void OnPriceDropChangedFishDecor()
    {
        _Catalogue.OnPriceDropChanged();
        OnPriceDropChangedDecor();
    }
}
