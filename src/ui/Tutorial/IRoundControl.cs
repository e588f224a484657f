namespace Velmora.Elements;

/// <summary>A control drawn as a circle or pill; a tutorial hole over it is rounded the same way.</summary>
public interface IRoundControl
{
    bool IsRound { get; }
}
