using System.Numerics;
using System.Text.Json.Serialization;

namespace Velmora.Idle.Logic;

/// <summary>A price or reward written in a content table: a fund type and a whole amount.</summary>
public sealed class FundsIndividualEditor : FundsIndividual
{
    [JsonConstructor]
    public FundsIndividualEditor(FundTypes type, BigInteger value)
        : base(value, type)
    {
    }
}
