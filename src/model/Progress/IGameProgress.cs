using System.Numerics;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

/// <summary>The player's level and the XP gathered towards the next one.</summary>
public interface IGameProgress
{
    ushort Level { get; }

    BigInteger ProgressPoints { get; }

    float ProgressToNextLevel { get; }

    SliderBindingUnobscuredData ProgressToNextLevelAsSlider { get; }

    BigInteger ProgressPointsNeededForNextLevel { get; }

    TextBindingInspector LevelAsTextBinding { get; }

    SliderBindingInspector ProgressAsSliderBinding { get; }

    void AddProgressPoints(BigInteger points);

    void SimulateLevelSkip(int levels);

    /// <summary>Moves the player on by some levels without announcing them.</summary>
    void Hase(int levels);
}
