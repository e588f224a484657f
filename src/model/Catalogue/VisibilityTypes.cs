namespace Velmora.Idle.Logic;

/// <summary>How the shop shows an entry.</summary>
public enum VisibilityTypes
{
    Show = 0,
    Hide = 1,
    ShowPartiallyOptionA = 2,
    ShowPartiallyOptionB = 3,
}
