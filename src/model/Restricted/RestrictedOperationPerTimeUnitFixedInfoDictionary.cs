/*
 * Maps offer types to their content definitions, as a named, non-generic dictionary type.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

public sealed class RestrictedOperationPerTimeUnitFixedInfoDictionary
    : SerializableDictionary<RestrictedOperationTypes, RestrictedOperationPerTimeUnitFixedDefinition>
{
}
