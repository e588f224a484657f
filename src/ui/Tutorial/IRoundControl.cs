namespace Velmora.Elements;

/// <summary>A control drawn as a circle or pill; a tutorial hole over it is rounded the same way.</summary>
public interface IRoundControl
{
    bool IsRound { get; }

    /// <summary>The corner radius of a control drawn as a rounded rectangle, in its own units; 0 for sharp corners.</summary>
    float CornerRadius => 0;
}
