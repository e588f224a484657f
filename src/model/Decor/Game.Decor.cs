namespace Velmora.Idle.Logic;

/// <summary>The decor catalogue, filled from the graphics side's list at construction; it also restores saved decor items.</summary>
public sealed partial class Game : IDecorItemRestorer
{
    private readonly System.Collections.Generic.Dictionary<DecorItemTypeIdentifier, IDecorItemType> _DecorItemTypesPerIdentifier = new();

    public IReadOnlyDictionary<DecorItemTypeIdentifier, IDecorItemType> DecorItemTypesPerIdentifier => _DecorItemTypesPerIdentifier;

    public ushort LowestDecorItemTypeLevel { get; private set; } = ushort.MaxValue;

    public ushort HighestDecorItemTypeLevel { get; private set; }

    public IDecorItemType? GetDecorItemType(DecorItemTypeIdentifier identifier) => _DecorItemTypesPerIdentifier.GetValueOrDefault(identifier);

    public void PopulateDecorItemTypesFromGfx() =>
        PopulateDecorItemTypes(Shell?.GfxForwarder?.GetAllDecorItemTypeInfos() ?? Array.Empty<DecorItemTypeInfoGfx>());

    /// <summary>Builds the catalogue from a list; a level-0 entry or a repeated identifier is skipped (the first one stays).</summary>
    public void PopulateDecorItemTypes(IEnumerable<DecorItemTypeInfoGfx> infos)
    {
        _DecorItemTypesPerIdentifier.Clear();
        LowestDecorItemTypeLevel = ushort.MaxValue;
        HighestDecorItemTypeLevel = 0;
        foreach (var info in infos)
        {
            var identifier = info.Id.ToLogic();
            if (!identifier.Valid || _DecorItemTypesPerIdentifier.ContainsKey(identifier))
            {
                continue;
            }

            LowestDecorItemTypeLevel = Math.Min(LowestDecorItemTypeLevel, identifier.Level);
            HighestDecorItemTypeLevel = Math.Max(HighestDecorItemTypeLevel, identifier.Level);
            _DecorItemTypesPerIdentifier.Add(identifier, DecorItemType.Create(info, this));
        }
    }

    /// <summary>Saved counters by identifier; records of unknown types (an invalid identity among them) are skipped.</summary>
    public void MixInPersistentDecorItemTypes(IEnumerable<PersistentDecorItemType> records)
    {
        foreach (var record in records)
        {
            if (GetDecorItemType(record.Id.FromPersistent()) is { } type)
            {
                type.MixInPersistentInfo(record);
            }
        }
    }

    /// <summary>Called before the type counts the purchase, so the statistics see the count before it.</summary>
    public void OnDecorItemTypeBought(IDecorItemType decorItemType) => Statistics.OnDecorItemTypeBought(decorItemType.TimesBoughtTotal);

    /// <summary>Every decor item type hears of a new level after the species.</summary>
    private void OnGameLevelChangedDecor()
    {
        foreach (var type in _DecorItemTypesPerIdentifier.Values)
        {
            type.OnGameLevelChanged();
        }
    }

    public void ApplyLanguageDecor(SupportedLanguages language)
    {
        foreach (var type in _DecorItemTypesPerIdentifier.Values)
        {
            type.OnLanguageChanged(language);
        }
    }

    public void OnPriceDropChangedDecor()
    {
        foreach (var type in _DecorItemTypesPerIdentifier.Values)
        {
            type.OnPriceDropChanged();
        }
    }

    public void StartingGameDecor()
    {
        foreach (var type in _DecorItemTypesPerIdentifier.Values)
        {
            type.StartingGame();
        }
    }

    public IFixedDecorItem? RestoreFixedDecorItem(PersistentDecor record) => FixedDecorItem.FromPersistent(record, this);

    public ISlotableDecorItem? RestoreSlotableDecorItem(PersistentDecor record) => SlotableDecorItem.FromPersistent(record, this);
}
