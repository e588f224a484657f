/*
 * Closes the generic dictionary over regular goals, giving LoadTable one type to name.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

public sealed class RegularAchievementTypesFixedInfoDictionary : SerializableDictionary<AchievementTypes, RegularAchievementTypesFixedDefinition>
{
}
