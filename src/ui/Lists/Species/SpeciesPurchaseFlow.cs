/*
 * Carries a fish purchase from the request to its visible outcome. Buy finds the game and its
 * current tank, starts the purchase and hands the result to OnResult, which either settles windows
 * and tutorial steps or picks one message. No state is kept between the two: game, species and the
 * close flag travel in the callback. Code after a call to Buy must not assume that the outcome has
 * been handled.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>
/// Buying one fish of a species into the current tank and answering the result: a success closes the shop
/// (unless asked not to) and finishes the fish-buying tutorial steps; a failure becomes its message.
/// </summary>
internal static class SpeciesPurchaseFlow
{
    public static void Buy(ISpecies species, bool closeTopMostIfSuccess)
    {
        var game = IUIGameManager.Instance?.Game;
        // Without a manager, a game or a current tank the request ends here with no message.
        if (game?.CurrentTank.Get() is not { } tank)
        {
            return;
        }

        species.Buy(tank).GetOnceMainThread(result => OnResult(game, species, result, closeTopMostIfSuccess), true);
    }

    public static void OnResult(IGame game, ISpecies species, Result<BuySpeciesResults, ICreature?> result, bool closeTopMostIfSuccess)
    {
        // Both parts must hold. A result without Success goes to the switch below even if its
        // value is Okay, and lands in the default case.
        if (result.Success && result.Value1 == BuySpeciesResults.Okay)
        {
            if (closeTopMostIfSuccess)
            {
                WindowManager.Instance.CloseTopMostWindow();
            }

            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToShopToBuyFirstFish);
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToShopToBuySecondFish);
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.GoToShopToBuyEvenMoreFish);
            IUIGameManager.Instance?.CloseTutorialStep(TutorialSteps.Level2Reached);
            // The running total decides which steps finish, through separate checks rather than a
            // chain: a total of 2 finishes the first and second steps and leaves the third.
            var bought = game.Statistics.TotalSpeciesBought;
            if (bought > 0)
            {
                IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyFirstFish);
            }

            if (bought > 1)
            {
                IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuySecondFish);
            }

            if (bought > 2)
            {
                IUIGameManager.Instance?.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyEvenMoreFish);
            }

            return;
        }

        switch (result.Value1)
        {
            case BuySpeciesResults.InsufficientFunds:
                IUIGameManager.Instance?.ShowInsufficientFundsMessage(species.InsufficentFunds);
                break;
            case BuySpeciesResults.InsufficicientLevel:
                // The bound level text may be null, in which case the level number is formatted
                // instead.
                IUIGameManager.Instance?.ShowInsufficentLevelMessage(species.LevelAsTextBinding.GetText() ?? NumberFormattingTypes.Standard.Get(species.Level));
                break;
            case BuySpeciesResults.NoSpaceInTank:
                IUIGameManager.Instance?.ShowNoSpaceInTankMessage();
                IUIGameManager.Instance?.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveFish);
                break;
            // Listed so that cancelling stays silent instead of reaching the unknown error
            // message.
            case BuySpeciesResults.Cancelled:
                break;
            case BuySpeciesResults.NotOnline:
                IUIGameManager.Instance?.ShowNotOnlineMessage();
                break;
            case BuySpeciesResults.NoVideoAvailable:
                IUIGameManager.Instance?.ShowNoVideoAvailableMessage();
                break;
            default:
                IUIGameManager.Instance?.ShowUnknownErrorMessage(result.Value1.ToString());
                break;
        }
    }
}
