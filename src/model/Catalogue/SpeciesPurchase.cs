/*
 * Run either reports a failed check or hands Complete and a translation of payment failures to
 * ActionPayment.Pay. Complete places the creature before it subtracts the price, so a refused
 * creature costs nothing and a failed subtraction is undone by removing the creature. Outcomes
 * reach the caller through _Promise, except that Complete returns without a report once the
 * promise is cancelled.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// One run of buying a species: check, pay through the price's action if it has one, then place the creature
/// and take the money. The action payment honours its Done once.
/// </summary>
internal sealed class SpeciesPurchase
{
    private readonly Species _Species;
    private readonly IGame _Game;
    private readonly ITank _Tank;
    private readonly CancellableDelayedValueWithCodeBlockingUI<Result<BuySpeciesResults, ICreature?>> _Promise;

    public SpeciesPurchase(Species species, IGame game, ITank tank,
        CancellableDelayedValueWithCodeBlockingUI<Result<BuySpeciesResults, ICreature?>> promise)
    {
        _Species = species;
        _Game = game;
        _Tank = tank;
        _Promise = promise;
    }

    /// <summary>
    /// Level 3 from the shop gives "species_Shop:3"; the payment and the analytics log share this
    /// name.
    /// </summary>
    private string ItemName => "species_" + _Species.Identifier.AsString;

    public void Run()
    {
        BuySpeciesResults check = _Species.CanBuy(_Tank);
        if (check != BuySpeciesResults.Okay)
        {
            Report(check);
            return;
        }

        ActionPayment.Pay(
            _Species.CurrentPrice.Value,
            _Promise,
            ItemName,
            Complete,
            result => Report(result switch
            {
                FundsPerformActionResults.Cancelled => BuySpeciesResults.Cancelled,
                FundsPerformActionResults.NotAvailable => BuySpeciesResults.NoVideoAvailable,
                FundsPerformActionResults.NotOnline => BuySpeciesResults.NotOnline,
                _ => BuySpeciesResults.Unknown,
            }));
    }

    private void Complete(IIndividualFunds price, bool afterAction)
    {
        // This must come before the creature is placed, so that a cancelled purchase changes
        // neither tank nor funds.
        if (_Promise.IsCancelled)
        {
            return;
        }

        ICreature creature = Creature.CreateNew(_Species);
        var added = _Tank.AddCreature(creature);
        if (added.Value1 != AddCreatureResults.Okay)
        {
            Report(added.Value1.ToBuySpeciesResult());
            return;
        }

        if (!_Game.GameFunds.Subtract(price))
        {
            _Tank.RemoveCreature(added.Value2);
            Report(BuySpeciesResults.Unknown);
            return;
        }

        // From here the purchase stands. The price handed in is used throughout, not CurrentPrice
        // read again, so the amounts subtracted, counted and logged agree.
        _Tank.OnSpeciesBought(_Species, price);
        _Species.ApplyProgressPointsBuy();
        _Species.CountPurchase(price.Type);
        _Promise.ReportResultInCode(new Result<BuySpeciesResults, ICreature?>(BuySpeciesResults.Okay, creature));
        creature.ReportAdded(_Tank);
        // After a payment by action the spending log and the spent report are left out, though
        // Subtract has run in both cases.
        if (!afterAction)
        {
            _Game.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, ItemName);
            _Game.GameFunds.ReportSpent();
        }
    }

    private void Report(BuySpeciesResults result) =>
        _Promise.ReportResultInCode(new Result<BuySpeciesResults, ICreature?>(result, (ICreature?)null));
}
