namespace Velmora.Idle.Logic;

/// <summary>Content of one skill: its texts, place in the shop, picture and levels (level 1 first).</summary>
public sealed class SkillTypesFixedDefinition
{
    public const string POSTFIX_NAME = ".name";
    public const string POSTFIX_DESC = ".desc";

    public required string LocalisationKey { get; init; }

    public byte OrderNumber { get; init; }

    /// <summary>A note for whoever edits the table; nothing reads it.</summary>
    public string Description { get; init; } = string.Empty;

    /// <summary>The content name of the skill's picture.</summary>
    public string Image { get; init; } = string.Empty;

    public required SkillTypesFixedDefinitionParameter[] Parameters { get; init; }

    public byte Levels => (byte)Math.Min(Parameters?.Length ?? 0, byte.MaxValue);

    public string NameLid => LocalisationKey + POSTFIX_NAME;

    public string DescriptionLid => LocalisationKey + POSTFIX_DESC;

    public IIndividualFunds? GetFunds(byte level) => level >= 1 && level <= Levels ? Parameters[level - 1].Funds : null;

    public ulong GetParameter(byte level) => level >= 1 && level <= Levels ? Parameters[level - 1].Parameter : 0;
}
