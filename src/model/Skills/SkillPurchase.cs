/*
 * Carries one purchase from the affordability check to the raised level and reports its outcome
 * through the promise. Run stops at a failed check, else hands the price to ActionPayment with
 * RealBuy as the success path and a mapping of failures to skill results. RealBuy takes the funds
 * before it raises the level.
 */
namespace Velmora.Idle.Logic;

/// <summary>One run of buying a skill level: check, pay through the price's action if it has one, level up. Done is honoured once.</summary>
internal sealed class SkillPurchase
{
    private readonly Skill _Skill;
    private readonly CancellableDelayedValueWithCodeBlockingUI<BuySkillResults> _Promise;

    public SkillPurchase(Skill skill, CancellableDelayedValueWithCodeBlockingUI<BuySkillResults> promise)
    {
        _Skill = skill;
        _Promise = promise;
    }

    /// <summary>
    /// Names the item for both the payment and the spending log, for example "skill_EarnMore".
    /// </summary>
    private string ItemName => "skill_" + _Skill.Type;

    public void Run()
    {
        BuySkillResults check = _Skill.CanBuy();
        if (check != BuySkillResults.Okay)
        {
            _Promise.ReportResultInCode(check);
            return;
        }

        ActionPayment.Pay(
            _Skill.CurrentPrice.Value,
            _Promise,
            ItemName,
            RealBuy,
            result => _Promise.ReportResultInCode(result switch
            {
                FundsPerformActionResults.Cancelled => BuySkillResults.Cancelled,
                FundsPerformActionResults.NotAvailable => BuySkillResults.NoVideoAvailable,
                FundsPerformActionResults.NotOnline => BuySkillResults.NotOnline,
                _ => BuySkillResults.UnknownError,
            }));
    }

    private void RealBuy(IIndividualFunds price, bool afterAction)
    {
        // Checked before any funds are taken, so a purchase cancelled by now costs nothing and
        // leaves the level alone.
        if (_Promise.IsCancelled)
        {
            _Promise.ReportResultInCode(BuySkillResults.Cancelled);
            return;
        }

        var game = IGameManager.Instance?.Game;
        // Subtract decides again, because the funds may have changed since CanBuy looked; when it
        // refuses, the level stays as it is.
        if (game is null || !game.GameFunds.Subtract(price))
        {
            _Promise.ReportResultInCode(BuySkillResults.UnknownError);
            return;
        }

        // A price settled through an action is not logged or reported as spent currency.
        if (!afterAction)
        {
            game.Analytics_LogSpendVirtualCurrency(price.Type, price.Value, ItemName);
            game.GameFunds.ReportSpent();
        }

        IGameManager.PlaySound(GameOperationTypes.BuySkill);
        // Comes after the payment because it moves the skill to its next level and invalidates the
        // cached price.
        _Skill.OnLevellingUp(game);
        _Promise.ReportResultInCode(BuySkillResults.Okay);
    }
}
