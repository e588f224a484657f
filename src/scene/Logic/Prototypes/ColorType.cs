/*
 * Groups species in the creature library's colour index, which skips those left at Undefined.
 */
namespace Reefhold3.Logic;

/// <summary>The dominant colour of a species.</summary>
internal enum ColorType
{
    Undefined = 0,
    Red = 1,
    Orange = 2,
    DarkBlue = 3,
    LightBlue = 4,
    Yellow = 5,
    Black = 6,
    Gray = 7,
    Green = 8,
    Pink = 9,
    Brown = 10,
    White = 11,
    Colorful = 12,
    Black_White = 13,
}
