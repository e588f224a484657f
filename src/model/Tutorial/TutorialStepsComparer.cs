/*
 * Compares tutorial steps by value and hashes each to its number, for keyed collections.
 */
namespace Velmora.Idle.Logic;

public sealed class TutorialStepsComparer : IEqualityComparer<TutorialSteps>
{
    public static TutorialStepsComparer Instance { get; } = new();

    public bool Equals(TutorialSteps x, TutorialSteps y) => x == y;

    public int GetHashCode(TutorialSteps obj) => (int)obj;
}
