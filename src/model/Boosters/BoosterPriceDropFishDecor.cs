/*
 * Holds a price reduction in percent and passes itself to PriceDropLogic, which applies it to a
 * price; EnsureCorrectValue leaves the number as it is.
 */
namespace Velmora.Idle.Logic;

public sealed class BoosterPriceDropFishDecor : BoosterULongBase, IPriceDropInstance
{
    public BoosterPriceDropFishDecor()
        : base(BoosterTypes.DropPriceFish)
    {
    }

    public override string BindingPrefix => "BoosterPriceDropFishDecor";

    public ulong PriceReductionInPercentBased100 => Value;

    public override bool EnsureCorrectValue() => false;

    public IIndividualFunds Apply(IIndividualFunds price) => PriceDropLogic.Apply(price, this);
}
