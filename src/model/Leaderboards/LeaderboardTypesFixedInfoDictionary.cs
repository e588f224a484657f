/*
 * Closes the generic serializable dictionary over leaderboard types and their definitions.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

public sealed class LeaderboardTypesFixedInfoDictionary : SerializableDictionary<LeaderboardTypes, LeaderboardTypesFixedDefinition>
{
}
