namespace Velmora.Idle.Logic;

/// <summary>What a support code does; the value 2 is not used.</summary>
public enum SupportResolutionTypes
{
    ResetTimeCheater = 0,
    LoadSupportSave = 1,
    Jump5Levels = 3,
    Jump10Levels = 4,
    Jump50Levels = 5,
    Add10TCoins = 6,
    Add100TCoins = 7,
    Add1MioCoins = 8,
    Add10MioCoins = 9,
    Add100MioCoins = 10,
    Add100Diamonds = 11,
    Add1000Diamonds = 12,
}

public static class SupportResolutionTypeExtensions
{
    /// <summary>The enumerator's own name, which is hashed into the code.</summary>
    public static string AsString(this SupportResolutionTypes type) => type.ToString();
}
