namespace Velmora.Idle.Logic;

/// <summary>One run of buying a skill level: check, pay through the price's action if it has one, level up. Done is honoured once.</summary>
internal sealed class SkillPurchase
{
    private readonly Skill _skill;
    private readonly CancellableDelayedValueWithCodeBlockingUI<BuySkillResults> _promise;
    private bool _actionDone;

    public SkillPurchase(Skill skill, CancellableDelayedValueWithCodeBlockingUI<BuySkillResults> promise)
    {
        _skill = skill;
        _promise = promise;
    }

    private string ItemName => "skill_" + _skill.Type;

    public void Run()
    {
        BuySkillResults check = _skill.CanBuy();
        if (check != BuySkillResults.Okay)
        {
            _promise.ReportResultInCode(check);
            return;
        }

        IIndividualFunds price = _skill.CurrentPrice.Value;
        if (!price.ContainsAction)
        {
            RealBuy(price, false);
            return;
        }

        IFundsAction? action = price.GetAction();
        if (action is null)
        {
            _promise.ReportResultInCode(BuySkillResults.UnknownError);
            return;
        }

        action.Perform(result => OnActionResult(result, price));
    }

    private void OnActionResult(FundsPerformActionResults result, IIndividualFunds price)
    {
        switch (result)
        {
            case FundsPerformActionResults.Done:
                if (_actionDone)
                {
                    return;
                }

                _actionDone = true;
                GameShell.Game?.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, ItemName);
                RealBuy(FundsIndividual.Zero, true);
                break;
            case FundsPerformActionResults.Cancelled:
                _promise.ReportResultInCode(BuySkillResults.Cancelled);
                break;
            case FundsPerformActionResults.NotAvailable:
                _promise.ReportResultInCode(BuySkillResults.NoVideoAvailable);
                break;
            case FundsPerformActionResults.NotOnline:
                _promise.ReportResultInCode(BuySkillResults.NotOnline);
                break;
            case FundsPerformActionResults.IntermediateOpened:
                _promise.HideBlockingUI();
                break;
            case FundsPerformActionResults.IntermediateClosed:
                _promise.UnhideBlockingUI();
                break;
            default:
                _promise.ReportResultInCode(BuySkillResults.UnknownError);
                break;
        }
    }

    private void RealBuy(IIndividualFunds price, bool afterAction)
    {
        if (_promise.IsCancelled)
        {
            _promise.ReportResultInCode(BuySkillResults.Cancelled);
            return;
        }

        var game = GameShell.Game;
        if (game is null || !game.GameFunds.Subtract(price))
        {
            _promise.ReportResultInCode(BuySkillResults.UnknownError);
            return;
        }

        if (!afterAction)
        {
            game.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, ItemName);
            game.GameFunds.ReportSpent();
        }

        GameShell.PlaySound(GameOperationTypes.BuySkill);
        _skill.OnLevellingUp(game);
        _promise.ReportResultInCode(BuySkillResults.Okay);
    }
}
