namespace Reefhold3.Gfx;

/// <summary>What kind of goal a fish's target is; multi-phase targets change kind between phases.</summary>
internal enum FishTargetType
{
    DefaultMove = 0,
    PreciseMove = 1,
    LookAt = 2,
    Nibble = 3,
    Food = 4,
    Path = 5,
    School = 6,
    Escape = 7,
    Stay = 8,
    Sick = 9,
    Attack = 10,
}
