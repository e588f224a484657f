/*
 * Carries the two fish of a split; a default value holds null in both.
 */
namespace Velmora.Idle.Logic;

public readonly struct SplitResult
{
    public SplitResult(ICreature creatureA, ICreature creatureB)
    {
        CreatureA = creatureA;
        CreatureB = creatureB;
    }

    public ICreature CreatureA { get; }

    public ICreature CreatureB { get; }
}
