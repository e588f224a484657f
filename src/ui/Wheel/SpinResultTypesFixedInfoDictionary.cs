using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The picture of a kind of wheel prize, shown on its slice.</summary>
public sealed class SpinResultTypesFixedDefinition(GameIcon icon) : IconDefinition(icon);

public sealed class SpinResultTypesFixedInfoDictionary : SerializableDictionary<SpinResultTypes, SpinResultTypesFixedDefinition>
{
    public const string FileName = "spinresults.json";
}
