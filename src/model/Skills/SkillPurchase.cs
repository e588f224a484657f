namespace Velmora.Idle.Logic;

/// <summary>One run of buying a skill level: check, pay through the price's action if it has one, level up. Done is honoured once.</summary>
internal sealed class SkillPurchase
{
    private readonly Skill _skill;
    private readonly CancellableDelayedValueWithCodeBlockingUI<BuySkillResults> _promise;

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

        ActionPayment.Pay(
            _skill.CurrentPrice.Value,
            _promise,
            ItemName,
            RealBuy,
            result => _promise.ReportResultInCode(result switch
            {
                FundsPerformActionResults.Cancelled => BuySkillResults.Cancelled,
                FundsPerformActionResults.NotAvailable => BuySkillResults.NoVideoAvailable,
                FundsPerformActionResults.NotOnline => BuySkillResults.NotOnline,
                _ => BuySkillResults.UnknownError,
            }));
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
