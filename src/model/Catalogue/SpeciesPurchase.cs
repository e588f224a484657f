using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// One run of buying a species: check, pay through the price's action if it has one, then place the creature
/// and take the money. The action payment honours its Done once.
/// </summary>
internal sealed class SpeciesPurchase
{
    private readonly Species _species;
    private readonly IGame _game;
    private readonly ITank _tank;
    private readonly CancellableDelayedValueWithCodeBlockingUI<Result<BuySpeciesResults, ICreature?>> _promise;

    public SpeciesPurchase(Species species, IGame game, ITank tank,
        CancellableDelayedValueWithCodeBlockingUI<Result<BuySpeciesResults, ICreature?>> promise)
    {
        _species = species;
        _game = game;
        _tank = tank;
        _promise = promise;
    }

    private string ItemName => "species_" + _species.Identifier.AsString;

    public void Run()
    {
        BuySpeciesResults check = _species.CanBuy(_tank);
        if (check != BuySpeciesResults.Okay)
        {
            Report(check);
            return;
        }

        ActionPayment.Pay(
            _species.CurrentPrice.Value,
            _promise,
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
        if (_promise.IsCancelled)
        {
            return;
        }

        ICreature creature = Creature.CreateNew(_species);
        var added = _tank.AddCreature(creature);
        if (added.Value1 != AddCreatureResults.Okay)
        {
            Report(added.Value1.ToBuySpeciesResult());
            return;
        }

        if (!_game.GameFunds.Subtract(price))
        {
            _tank.RemoveCreature(added.Value2);
            Report(BuySpeciesResults.Unknown);
            return;
        }

        _tank.OnSpeciesBought(_species, price);
        _species.ApplyProgressPointsBuy();
        _species.CountPurchase(price.Type);
        _promise.ReportResultInCode(new Result<BuySpeciesResults, ICreature?>(BuySpeciesResults.Okay, creature));
        creature.ReportAdded(_tank);
        if (!afterAction)
        {
            _game.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, ItemName);
            _game.GameFunds.ReportSpent();
        }
    }

    private void Report(BuySpeciesResults result) =>
        _promise.ReportResultInCode(new Result<BuySpeciesResults, ICreature?>(result, (ICreature?)null));
}
