/*
 * Pairs reward types with definitions that each wrap one GameIcon, in a serializable dictionary
 * carrying its own file name.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The icon of a level-up reward.</summary>
public sealed class RewardTypesFixedDefinition(GameIcon icon) : IconDefinition(icon);

public sealed class RewardTypesFixedInfoDictionary : SerializableDictionary<RewardTypes, RewardTypesFixedDefinition>
{
    public const string FileName = "rewards.json";
}
