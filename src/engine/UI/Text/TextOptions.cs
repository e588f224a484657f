namespace Velmora.Engine.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at blanks (or inside a word longer than the box).</summary>
    Wrap = 0,

    /// <summary>Lines run past the box.</summary>
    Overflow = 1,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the box are dropped.</summary>
    Truncate = 0,

    /// <summary>Lines run past the box.</summary>
    Overflow = 1,
}

/// <summary>Everything that shapes a laid-out text apart from the characters.</summary>
public readonly record struct TextSettings(
    float FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool BestFit,
    int BestFitMinSize,
    int BestFitMaxSize);
