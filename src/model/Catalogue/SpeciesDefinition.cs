namespace Velmora.Idle.Logic;

/// <summary>One species entry of the content file; its key is the table key.</summary>
public sealed class SpeciesDefinition
{
    public ushort Level { get; set; }

    public SpeciesOrigins Origin { get; set; }
}
