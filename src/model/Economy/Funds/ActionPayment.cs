namespace Velmora.Idle.Logic;

/// <summary>
/// Pays a price that is an action (a rewarded video): performs it and turns its reports into one outcome.
/// An action may report Done more than once; only the first counts.
/// </summary>
public static class ActionPayment
{
    /// <summary>
    /// Pays a purchase's price. A price without an action goes to <paramref name="buy"/> as it is; one with an
    /// action is performed first, its spend logged under <paramref name="itemName"/>, and the purchase then made
    /// for nothing. A failed action, or a price whose action cannot be had (as InternalError), goes to
    /// <paramref name="onFailure"/>.
    /// </summary>
    /// <param name="buy">Takes the price still to subtract and whether an action paid for it.</param>
    public static void Pay<T>(IIndividualFunds price, CancellableDelayedValueWithCodeBlockingUI<T> promise, string itemName,
        Action<IIndividualFunds, bool> buy, Action<FundsPerformActionResults> onFailure)
    {
        if (!price.ContainsAction)
        {
            buy(price, false);
            return;
        }

        bool performed = Perform(
            price,
            () =>
            {
                IGameManager.Instance?.Game?.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, itemName);
                buy(FundsIndividual.Zero, true);
            },
            onFailure,
            promise.HideBlockingUI,
            promise.UnhideBlockingUI);
        if (!performed)
        {
            onFailure(FundsPerformActionResults.InternalError);
        }
    }

    /// <returns>False when the price carries no action to perform.</returns>
    public static bool Perform(IIndividualFunds price, Action onDone, Action<FundsPerformActionResults> onFailure,
        Action hideOverlay, Action unhideOverlay)
    {
        IFundsAction? action = price.GetAction();
        if (action is null)
        {
            return false;
        }

        bool done = false;
        action.Perform(result =>
        {
            switch (result)
            {
                case FundsPerformActionResults.Done:
                    if (!done)
                    {
                        done = true;
                        onDone();
                    }

                    break;
                case FundsPerformActionResults.IntermediateOpened:
                    hideOverlay();
                    break;
                case FundsPerformActionResults.IntermediateClosed:
                    unhideOverlay();
                    break;
                default:
                    onFailure(result);
                    break;
            }
        });
        return true;
    }
}
