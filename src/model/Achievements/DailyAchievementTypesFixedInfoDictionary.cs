/*
 * Holds daily goals' content, keyed by goal type.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// The key type also admits regular goals.
/// </summary>
public sealed class DailyAchievementTypesFixedInfoDictionary : SerializableDictionary<AchievementTypes, DailyAchievementTypesFixedDefinition>
{
}
