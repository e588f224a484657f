/*
 * Pairs the kind of marker on a slot with the optional data it needs. Instances cannot be changed,
 * so a slot switches its marker by storing another instance.
 */
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>What a slot's view shows besides its creature: a gift or a creature flying in.</summary>
public sealed class TankSlotSpecialFeature
{
    public TankSlotSpecialFeature(TankSlotSpecialFeatures feature, TankSlotSpecialFeaturesParameters? parameter)
    {
        Feature = feature;
        Parameter = parameter;
    }

    public TankSlotSpecialFeatures Feature { get; }

    /// <summary>
    /// Null for features made by CreateNone and CreateGift; a fly-in made by CreateFeature carries
    /// its start position here, reachable by a cast to the derived parameter type.
    /// </summary>
    public TankSlotSpecialFeaturesParameters? Parameter { get; }

    public static TankSlotSpecialFeature CreateNone() => new(TankSlotSpecialFeatures.None, null);

    public static TankSlotSpecialFeature CreateGift() => new(TankSlotSpecialFeatures.Gift, null);
}

public class TankSlotSpecialFeaturesParameters
{
}

public sealed class TankSlotSpecialFeaturesMoveFromPositionParameter : TankSlotSpecialFeaturesParameters
{
    public TankSlotSpecialFeaturesMoveFromPositionParameter(Vector3 startPosition)
    {
        StartPosition = startPosition;
    }

    /// <summary>Where the slot view's fly-in animation starts.</summary>
    public Vector3 StartPosition { get; }

    /// <summary>
    /// Builds kind and parameter together, so the two match.
    /// </summary>
    public static TankSlotSpecialFeature CreateFeature(Vector3 startPosition) =>
        new(TankSlotSpecialFeatures.MoveFromPosition, new TankSlotSpecialFeaturesMoveFromPositionParameter(startPosition));
}
