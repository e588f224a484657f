namespace Velmora.Idle.Logic;

/// <summary>A timed price reduction for fish and decor; only a saved game starts one.</summary>
public sealed class ExpiringOperationPriceDropFishDecor : ExpiringOperationAfterSomeTimeULongBase, IPriceDropInstance
{
    public ExpiringOperationPriceDropFishDecor()
        : base(ExpiringOperationTypes.PriceDropFishDecor)
    {
    }

    public ulong PriceReductionInPercentBased100 => Value;

    public override ulong EnsureCorrectValue(ulong value) => value;

    public IIndividualFunds Apply(IIndividualFunds price) => PriceDropLogic.Apply(price, this);
}
