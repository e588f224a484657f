namespace Velmora.Idle.DataExchange;

/// <summary>Whether a creature record stands for one species or for a cross of two.</summary>
public enum CreatureBreedTypes
{
    PureBreed = 0,
    CrossBreed = 1,
}

public static class CreatureBreedTypeExtensions
{
    public static bool IsPureBreed(this CreatureBreedTypes type) => type == CreatureBreedTypes.PureBreed;
}
