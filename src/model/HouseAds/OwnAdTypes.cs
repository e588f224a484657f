namespace Velmora.Idle.Logic;

/// <summary>The game's own ads; 0 and 1 are not used.</summary>
public enum OwnAdTypes
{
    Reefhold3 = 2,
}
