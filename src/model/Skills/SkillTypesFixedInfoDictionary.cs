/*
 * Fixes the generic serializable dictionary to skill types as keys and their definitions as
 * values.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

public sealed class SkillTypesFixedInfoDictionary : SerializableDictionary<SkillTypes, SkillTypesFixedDefinition>
{
}
