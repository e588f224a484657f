using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The icon of a kind of funds, shown beside prices and rewards.</summary>
public sealed class FundTypesFixedDefinition(GameIcon icon) : IconDefinition(icon);

public sealed class FundTypesFixedInfoDictionary : SerializableDictionary<FundTypes, FundTypesFixedDefinition>
{
    public const string FileName = "funds.json";
}
