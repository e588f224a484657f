using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>
/// A permanent upgrade bought level by level. Buying a level sets the skill's booster to that level's
/// parameter; the booster is what the rest of the game reads.
/// </summary>
public sealed class Skill : BindableObject, ISkill
{
    public const string SkillsNameWithLevelFormatLid = "skills.name.withlevel";

    private readonly PricedItem _PricedItem;
    private SkillTypesFixedDefinition? _FixedDefinition;

    public Skill(SkillTypes skillType, SkillTypesFixedDefinition? definition = null)
    {
        Type = skillType;
        _FixedDefinition = definition;
        _PricedItem = new PricedItem(CalculateCurrentPrice, CacheInvalidationOptions.ManualOnly, () => IGameManager.Instance?.Game?.GameFunds);
    }

    public override string BindingPrefix => "Skill";

    public SkillTypes Type { get; }

    public SkillTypesFixedDefinition FixedDefinition =>
        _FixedDefinition ??= ProgressionTables.Current?.SkillTypes.dictionary?.GetValueOrDefault(Type)
            ?? throw new InvalidOperationException($"The skill {Type} has no definition.");

    public byte Levels => FixedDefinition.Levels;

    public byte OrderNumber => FixedDefinition.OrderNumber;

    public byte CurrentLevel { get; private set; }

    public bool HasNextLevel => CurrentLevel < Levels;

    public byte NextLevel => HasNextLevel ? (byte)(CurrentLevel + 1) : CurrentLevel;

    public CachedValue<IIndividualFunds> CurrentPrice => _PricedItem.CurrentPrice;

    public IObservableObject<IIndividualFunds> CurrentPriceBound => _PricedItem.CurrentPriceBound;

    public IIndividualFunds InsufficentFunds => _PricedItem.InsufficentFunds;

    public override Action BindIfNeeded() => BindIfNeeded(this);

    public string GetName(byte level) => ProgressionTexts.NameWithLevel(FixedDefinition.NameLid, SkillsNameWithLevelFormatLid, Levels, level);

    public string GetShortDescription(byte level) =>
        Type.Describe(FixedDefinition.DescriptionLid, FixedDefinition.GetParameter(level));

    public string GetIcon() => FixedDefinition.Image;

    public BuySkillResults CanBuy()
    {
        var funds = IGameManager.Instance?.Game?.GameFunds;
        if (funds is null || !funds.CanSubtract(CurrentPrice.Value))
        {
            return BuySkillResults.InsufficientFunds;
        }

        return HasNextLevel ? BuySkillResults.Okay : BuySkillResults.UnknownError;
    }

    public DelayedValue<BuySkillResults> Buy()
    {
        var promise = new CancellableDelayedValueWithCodeBlockingUI<BuySkillResults>(ExecutionModes.MainThreadNow, true);
        promise.SetCodeAndExecute(() => new SkillPurchase(this, promise).Run());
        return promise;
    }

    /// <summary>Takes the saved level when the record is of this type; the boosters are restored on their own.</summary>
    public void MixInFromPersistent(byte skillType, byte currentLevel)
    {
        if (skillType != (byte)Type)
        {
            return;
        }

        CurrentLevel = currentLevel;
        InvokeChange();
    }

    public override void InvokeChange()
    {
        CurrentPrice.Invalidate();
        base.InvokeChange();
    }

    /// <summary>The booster gets the parameter of the level being bought, not a sum over levels.</summary>
    internal void OnLevellingUp(IGame game)
    {
        Type.SetBooster(game, FixedDefinition.GetParameter(NextLevel));
        CurrentLevel++;
        InvokeChange();
    }

    // The price of the next level, or of the last one once all are bought.
    private IIndividualFunds CalculateCurrentPrice() => FixedDefinition.GetFunds(NextLevel) ?? FundsIndividual.Zero;
}
