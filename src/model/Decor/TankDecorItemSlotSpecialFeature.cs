/*
 * Pairs a slot's passing state with the data its view needs. The static factories build matching
 * pairs: CreateNone goes with no parameter, CreateFeature with a start position.
 */
namespace Velmora.Idle.Logic;

public enum TankDecorItemSlotSpecialFeatures
{
    None = 0,
    Gift = 1,
    MoveFromPosition = 2,
}

/// <summary>A passing state of a decor slot that its view acts on, such as the fly-in after a drop.</summary>
public sealed class TankDecorItemSlotSpecialFeature
{
    public TankDecorItemSlotSpecialFeature(TankDecorItemSlotSpecialFeatures feature, TankDecorItemSlotSpecialFeaturesParameters? parameter)
    {
        Feature = feature;
        Parameter = parameter;
    }

    public TankDecorItemSlotSpecialFeatures Feature { get; }

    /// <summary>
    /// Null for CreateNone. A reader casts it to the subclass that belongs to Feature, so the two
    /// must be set to match.
    /// </summary>
    public TankDecorItemSlotSpecialFeaturesParameters? Parameter { get; }

    public static TankDecorItemSlotSpecialFeature CreateNone() => new(TankDecorItemSlotSpecialFeatures.None, null);
}

/// <summary>
/// Empty base that lets Parameter hold the data of different features.
/// </summary>
public class TankDecorItemSlotSpecialFeaturesParameters
{
}

/// <summary>Where a dropped decoration flies in from.</summary>
public sealed class TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter : TankDecorItemSlotSpecialFeaturesParameters
{
    public TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter(System.Numerics.Vector3 startPosition)
    {
        StartPosition = startPosition;
    }

    public System.Numerics.Vector3 StartPosition { get; }

    /// <summary>
    /// Builds feature and parameter together, so MoveFromPosition made here has its start position.
    /// </summary>
    public static TankDecorItemSlotSpecialFeature CreateFeature(System.Numerics.Vector3 startPosition) =>
        new(TankDecorItemSlotSpecialFeatures.MoveFromPosition, new TankDecorItemSlotSpecialFeaturesMoveFromPositionParameter(startPosition));
}
