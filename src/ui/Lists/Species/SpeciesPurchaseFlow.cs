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
        var game = GameShell.Game;
        if (game?.CurrentTank.Get() is not { } tank)
        {
            return;
        }

        species.Buy(tank).GetOnceMainThread(result => OnResult(game, species, result, closeTopMostIfSuccess), true);
    }

    public static void OnResult(IGame game, ISpecies species, Result<BuySpeciesResults, ICreature?> result, bool closeTopMostIfSuccess)
    {
        if (result.Success && result.Value1 == BuySpeciesResults.Okay)
        {
            if (closeTopMostIfSuccess)
            {
                WindowManager.Instance.CloseTopMostWindow();
            }

            ScreensShell.CloseTutorialStep(TutorialSteps.GoToShopToBuyFirstFish);
            ScreensShell.CloseTutorialStep(TutorialSteps.GoToShopToBuySecondFish);
            ScreensShell.CloseTutorialStep(TutorialSteps.GoToShopToBuyEvenMoreFish);
            ScreensShell.CloseTutorialStep(TutorialSteps.Level2Reached);
            var bought = game.Statistics.TotalSpeciesBought;
            if (bought > 0)
            {
                ScreensShell.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyFirstFish);
            }

            if (bought > 1)
            {
                ScreensShell.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuySecondFish);
            }

            if (bought > 2)
            {
                ScreensShell.FinishManuallyTutorialStep(TutorialSteps.GoToShopToBuyEvenMoreFish);
            }

            return;
        }

        switch (result.Value1)
        {
            case BuySpeciesResults.InsufficientFunds:
                ScreensShell.ShowInsufficientFundsMessage(species.InsufficentFunds);
                break;
            case BuySpeciesResults.InsufficicientLevel:
                ScreensShell.ShowInsufficentLevelMessage(species.LevelAsTextBinding.GetText() ?? species.Level.ToString(Velmora.Tessel.LocalisationManager.TextCulture));
                break;
            case BuySpeciesResults.NoSpaceInTank:
                ScreensShell.ShowNoSpaceInTankMessage();
                ScreensShell.MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps.RemoveFish);
                break;
            case BuySpeciesResults.Cancelled:
                break;
            case BuySpeciesResults.NotOnline:
                ScreensShell.ShowNotOnlineMessage();
                break;
            case BuySpeciesResults.NoVideoAvailable:
                ScreensShell.ShowNoVideoAvailableMessage();
                break;
            default:
                ScreensShell.ShowUnknownErrorMessage(result.Value1.ToString());
                break;
        }
    }
}
