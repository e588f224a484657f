/*
 * Answers questions about a level from the Parameters array. Level n reads index n - 1, and a
 * level outside 1 to Levels yields 0, null or an empty text rather than an exception.
 */
namespace Velmora.Idle.Logic;

/// <summary>Content of one regular goal: its texts, place in the list and levels (level 1 first).</summary>
public sealed class RegularAchievementTypesFixedDefinition
{
    public const string POSTFIX_NAME = ".name";
    public const string POSTFIX_DESC = ".desc";

    public required string LocalisationKey { get; init; }

    public byte OrderNumber { get; init; }

    public required RegularAchievementTypesFixedDefinitionParameter[] Parameters { get; init; }

    /// <summary>
    /// A null array gives 0 levels, so the lookups below then take their fallback.
    /// </summary>
    public byte Levels => (byte)Math.Min(Parameters?.Length ?? 0, byte.MaxValue);

    public string NameLid => LocalisationKey + POSTFIX_NAME;

    public string DescriptionLid => LocalisationKey + POSTFIX_DESC;

    public ulong GetParameter(byte level) => level >= 1 && level <= Levels ? Parameters[level - 1].Parameter : 0;

    public IIndividualFunds? GetReward(byte level) => level >= 1 && level <= Levels ? Parameters[level - 1].Reward : null;

    public string GetStoreId(byte level) => level >= 1 && level <= Levels ? Parameters[level - 1].StoreId : string.Empty;
}
