using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The species catalogue as content: species key to level and origin.</summary>
public sealed class SpeciesDefinitionDictionary : SerializableDictionary<string, SpeciesDefinition>
{
}
