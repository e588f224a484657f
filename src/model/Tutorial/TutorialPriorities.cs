namespace Velmora.Idle.Logic;

/// <summary>A smaller value is a higher priority; one step per priority opens in a pass.</summary>
public enum TutorialPriorities
{
    Highest = 0,
    High = 1,
    Normal = 2,
    Low = 3,
    Lowest = 4,
}

public sealed class TutorialPrioritiesComparer : IComparer<TutorialPriorities>
{
    public static TutorialPrioritiesComparer Instance { get; } = new();

    public int Compare(TutorialPriorities x, TutorialPriorities y) => Math.Sign(((int)x).CompareTo((int)y));
}
