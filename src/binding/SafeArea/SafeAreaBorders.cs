namespace Velmora.Tessel.Binding;

/// <summary>A set of screen borders.</summary>
[Flags]
public enum SafeAreaBorders
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 4,
    Bottom = 8,
}

/// <summary>One screen border.</summary>
public enum SafeAreaIndividualBorders
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
