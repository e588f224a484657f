namespace Velmora.Idle.Logic;

/// <summary>
/// Pays a price that is an action (a rewarded video): performs it and turns its reports into one outcome.
/// An action may report Done more than once; only the first counts.
/// </summary>
public static class ActionPayment
{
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
