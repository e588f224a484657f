namespace Reefhold3.Logic;

/// <summary>What kind of animal a creature prototype is; only fish have graphics.</summary>
internal enum CreatureType
{
    Fish = 0,
    Starfish = 1,
    Jellyfish = 2,
    BigFish = 3,
    Seahorse = 4,
    Seashell = 5,
    Crab = 6,
    Turtle = 7,
}
