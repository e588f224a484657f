namespace Velmora.Idle.Logic;

/// <summary>Builders of the reward views of the level-up window.</summary>
public static class RewardTypeExtensions
{
    public const string EarnedReasonLevelUp = "levelup";

    public static RewardViewParameters GetXBreedParameters() => Capability(RewardTypes.XMerge, "capability.xmerge");

    public static RewardViewParameters GetCollectionParameters() => Capability(RewardTypes.Collection, "capability.collection");

    public static RewardViewParameters GetMultipleTanksParameters() => Capability(RewardTypes.MultipleTanks, "capability.multipletanks");

    public static RewardViewParameters GetDecoParameters() => Capability(RewardTypes.Deco, "capability.deco");

    public static RewardViewParameters GetMoreSlots1Parameters() => Capability(RewardTypes.MoreSlots1, "capability.moreslots1");

    public static RewardViewParameters GetMoreSlots2Parameters() => Capability(RewardTypes.MoreSlots2, "capability.moreslots2");

    /// <summary>A funds reward; it is paid into the game's wallet when the view displays it, at most once.</summary>
    public static RewardViewParameters GetFundsParameters(IIndividualFunds funds, IGame game)
    {
        // A bare game has no shell: the view then goes without icon and formatted amount.
        IGameManager? manager = game.Shell;
        ISprite? icon = manager?.GetFundTypeIcon(funds.Type);
        void PayOut()
        {
            if (game.GameFunds.Add(funds))
            {
                game.Analytics_LogEarnedVirtualCurrency(funds.Type, funds.Value, EarnedReasonLevelUp);
                game.GameFunds.ReportReceivedAsReward(funds);
            }
        }

        if (funds.Video)
        {
            return new RewardViewParameters(icon, "general.price.free", null, PayOut);
        }

        string text = manager?.FormatLargeNumbersSmall(funds.Value, 6, 3, 5) ?? ProgressionTexts.Standard(funds.Value);
        return new RewardViewParameters(icon, null, text, PayOut);
    }

    private static RewardViewParameters Capability(RewardTypes type, string textId) =>
        new(IGameManager.Instance?.GetRewardTypeIcon(type), textId, null, null);
}
