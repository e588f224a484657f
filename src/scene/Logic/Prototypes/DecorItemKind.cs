namespace Reefhold3.Logic;

/// <summary>The three kinds the decor catalogue sorts its prototypes into.</summary>
internal enum DecorItemKind
{
    Gravel = 0,
    Background = 1,
    Slotable = 2,
}

internal static class DecorItemKinds
{
    public static DecorItemKind Of(ItemPt pt) => pt switch
    {
        BackgroundPt => DecorItemKind.Background,
        GravelPt => DecorItemKind.Gravel,
        _ => DecorItemKind.Slotable,
    };
}
