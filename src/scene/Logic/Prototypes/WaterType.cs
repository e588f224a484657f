namespace Reefhold3.Logic;

/// <summary>The water an item belongs in; salt and fresh are shown in rectangular tanks, jelly and ocean in round ones.</summary>
[Flags]
internal enum WaterType
{
    Salt = 1,
    Fresh = 2,
    Jelly = 4,
    Ocean = 8,
    _DoNotUse = 16,
}
