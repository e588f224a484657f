/*
 * The two breeds of fish; the default value is PureBreed.
 */
namespace Velmora.Idle.Logic;

public enum CreatureBreedTypes
{
    PureBreed = 0,
    CrossBreed = 1,
}
