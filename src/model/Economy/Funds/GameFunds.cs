/*
 * Keeps the coin and diamond balances and announces their changes. Subtract and Add refuse prices
 * with an action, update both balances and then call InvokeChange. They play no sound; that is
 * left to ReportSpent and ReportReceivedAsReward. The formatted properties supply the display
 * text, and the text bindings refer to them by member key.
 */
using System.Numerics;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.Logic;

/// <summary>The wallet. Actions (videos, free items) never pass through it: the caller performs them instead.</summary>
public partial class GameFunds : BindableObject, IGameFunds
{
    public const string NumberOnlyLid = "general.numberonly";

    /// <summary>The place-holder character of the wide place-holder number format.</summary>
    public const char PlaceHolder = 'X';

    protected GameFunds(BigInteger coins, BigInteger diamonds)
    {
        Coins = coins;
        Diamonds = diamonds;
    }

    public override string BindingPrefix => "GameFunds";

    public BigInteger Coins { get; private set; }

    public BigInteger Diamonds { get; private set; }

    public override Action BindIfNeeded() => BindIfNeeded(this);

    public string CoinsFormatted => Format(Coins);

    /// <summary>The coins hidden: place-holder characters as wide as <see cref="CoinsFormatted"/>.</summary>
    public string CoinsPlaceHolderFormatted => new(PlaceHolder, CoinsFormatted.Length);

    public string DiamondsFormatted => Format(Diamonds);

    /// <summary>
    /// Passes the key of CoinsFormatted, not its current text; nameof keeps the key in step with a
    /// rename.
    /// </summary>
    public TextBindingInspector CoinsAsTextBinding =>
        TextBindingInspector.FromLidAndDataBindingKeyAsParameter(NumberOnlyLid, GetMemberKey(nameof(CoinsFormatted)));

    public TextBindingInspector CoinsPlaceHolderAsTextBinding =>
        TextBindingInspector.FromLidAndDataBindingKeyAsParameter(NumberOnlyLid, GetMemberKey(nameof(CoinsPlaceHolderFormatted)));

    public TextBindingInspector DiamondsAsTextBinding =>
        TextBindingInspector.FromLidAndDataBindingKeyAsParameter(NumberOnlyLid, GetMemberKey(nameof(DiamondsFormatted)));

    public static GameFunds CreateNew(BigInteger coins, BigInteger diamonds) => new(coins, diamonds);

    /// <summary>
    /// Both balances must cover their part, and an exact match is enough. Actions are not looked at
    /// here, so a pure video price passes with its zero amounts.
    /// </summary>
    public bool CanSubtract(IFunds funds) => Coins >= funds.Coins && Diamonds >= funds.Diamonds;

    public bool Subtract(IFunds funds)
    {
        // Tested before either balance moves, so a refused price takes nothing and neither balance
        // can fall below zero.
        if (funds.ContainsAction || !CanSubtract(funds))
        {
            return false;
        }

        Coins -= funds.Coins;
        Diamonds -= funds.Diamonds;
        // Called once both balances are set, so nothing it triggers sees only half of the payment.
        InvokeChange();
        return true;
    }

    public bool CanAdd(IFunds funds) => true;

    public bool Add(IFunds funds)
    {
        if (funds.ContainsAction)
        {
            return false;
        }

        Coins += funds.Coins;
        Diamonds += funds.Diamonds;
        InvokeChange();
        return true;
    }

    /// <summary>
    /// Returns the gap in the price's own currency: 380 coins for a price of 500 with 120 held.
    /// Zero coins means that nothing is missing or that an action pays, so callers should test the
    /// amount, not the type.
    /// </summary>
    public FundsIndividual GetInsufficientFunds(IIndividualFunds price)
    {
        if (!price.ContainsAction && !CanSubtract(price))
        {
            if (price.Coins > 0 && price.Coins > Coins)
            {
                return FundsIndividual.CreateCoins(price.Coins - Coins);
            }

            if (price.Diamonds > 0 && price.Diamonds > Diamonds)
            {
                return FundsIndividual.CreateDiamonds(price.Diamonds - Diamonds);
            }
        }

        return FundsIndividual.CreateCoins(BigInteger.Zero);
    }

    public void ReportSpent() => IGameManager.PlaySound(GameOperationTypes.SpendMoney);

    public void ReportReceivedAsReward(IIndividualFunds funds)
    {
        // A reward with neither coins nor diamonds stays silent.
        if (funds.Coins > 0)
        {
            IGameManager.PlaySound(GameOperationTypes.ReceivedRewardCoins);
        }
        else if (funds.Diamonds > 0)
        {
            IGameManager.PlaySound(GameOperationTypes.ReceivedRewardDiamonds);
        }
    }

    /// <summary>
    /// Without a game manager the plain digits are returned, independent of the machine's culture.
    /// </summary>
    private static string Format(BigInteger value) =>
        IGameManager.Instance?.FormatLargeNumbersSmall(value, 8, 3, 5) ?? value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
