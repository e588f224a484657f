
/*
 * Keeps the boosters in a table by type and passes their changes on to the tanks and to prices.
 * PopulateBoosters fills the table and attaches two listeners; saved data can only be mixed in
 * after that, because records are matched against boosters already present. A fish-slot change
 * goes to each tank, while a price-drop change takes the same path as the timed price drop. The
 * dispose code registered while populating detaches both listeners.
 */
namespace Velmora.Idle.Logic;

/// <summary>The six boosters, created with the game, and what changes when one changes.</summary>
public sealed partial class Game
{
    private readonly Dictionary<BoosterTypes, IBooster> _AllBoosters = new(BoosterTypesComparer.Instance);

    public IReadOnlyDictionary<BoosterTypes, IBooster> AllBoosters => _AllBoosters;

    public IBooster? GetBooster(BoosterTypes type) => _AllBoosters.GetValueOrDefault(type);

    /// <summary>
    /// Null both when the table holds no such type and when the entry is of another class.
    /// </summary>
    public BoosterEarnMore? GetBoosterEarnMore() => GetBooster(BoosterTypes.EarnMore) as BoosterEarnMore;

    public BoosterTankCount? GetBoosterTankCount() => GetBooster(BoosterTypes.TankCount) as BoosterTankCount;

    public BoosterFishSlots? GetBoosterFishSlots() => GetBooster(BoosterTypes.FishSlots) as BoosterFishSlots;

    public BoosterOfflineEarningsAmount? GetBoosterOfflineEarningsAmount() => GetBooster(BoosterTypes.OfflineEarningsAmount) as BoosterOfflineEarningsAmount;

    public BoosterOfflineEarningsMaxTimeSpan? GetBoosterOfflineEarningsMaxTimeSpan() => GetBooster(BoosterTypes.OfflineEarningsMaxTimeSpan) as BoosterOfflineEarningsMaxTimeSpan;

    public BoosterPriceDropFishDecor? GetBoosterPriceDropFishDecor() => GetBooster(BoosterTypes.DropPriceFish) as BoosterPriceDropFishDecor;

    /// <summary>A second booster of one type is refused by the table.</summary>
    public void AddBooster(IBooster booster) => _AllBoosters.Add(booster.Type, booster);

    /// <summary>Takes saved boosters by type index; types the table lacks are skipped. Loading neither clamps nor notifies.</summary>
    public void MixInPersistentBoosters(IEnumerable<(byte Type, byte[]? InternalRepresentation)> records)
    {
        foreach (var (type, bytes) in records)
        {
            // A type index without a matching enum member casts without an exception and simply
            // finds no entry.
            if (GetBooster((BoosterTypes)type) is BoosterBase booster)
            {
                booster.MixInFromPersistent(type, bytes);
            }
        }
    }

    private void PopulateBoosters()
    {
        // Clearing first lets the table be filled again, since adding a type twice throws.
        _AllBoosters.Clear();
        AddBooster(new BoosterPriceDropFishDecor());
        AddBooster(new BoosterEarnMore());
        AddBooster(new BoosterFishSlots());
        AddBooster(new BoosterOfflineEarningsAmount());
        AddBooster(new BoosterOfflineEarningsMaxTimeSpan());
        AddBooster(new BoosterTankCount());

        // The null-forgiving lookups rely on the additions above, so the listeners must be
        // attached after them.
        GetBoosterFishSlots()!.Listen(OnFishSlotsChanged, true, false, true);
        GetBoosterPriceDropFishDecor()!.Listen(OnBoosterPriceDropFishDecorChanged, true, false, true);
        AddDisposeCode(UnlistenToBoosters);
    }

    private void UnlistenToBoosters()
    {
        // Tolerates a missing booster, unlike the attaching side, so it can also run on an empty
        // table.
        GetBoosterFishSlots()?.Unlisten(OnFishSlotsChanged, true);
        GetBoosterPriceDropFishDecor()?.Unlisten(OnBoosterPriceDropFishDecorChanged, true);
    }

    private void OnFishSlotsChanged()
    {
        foreach (var tank in _Tanks)
        {
            tank.OnBoosterFishSlotsChanged();
        }
    }

    private void OnBoosterPriceDropFishDecorChanged() => OnPriceDropChangedFishDecor();
}
