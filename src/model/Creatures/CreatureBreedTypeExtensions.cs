/*
 * Tells pure-bred fish from all others, which the merge rule refuses to combine.
 */
namespace Velmora.Idle.Logic;

public static class CreatureBreedTypeExtensions
{
    public static bool IsPureBreed(this CreatureBreedTypes type) => type == CreatureBreedTypes.PureBreed;
}
