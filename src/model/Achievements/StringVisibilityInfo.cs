namespace Velmora.Idle.Logic;

/// <summary>A badge: its text and whether it shows.</summary>
public readonly record struct StringVisibilityInfo(string Text, VisibilityTypes Visibility)
{
    public static StringVisibilityInfo Hidden { get; } = new(string.Empty, VisibilityTypes.Hide);
}
