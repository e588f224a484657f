namespace Velmora.Idle.DataExchange;

public static class SwipeDirectionsExtension
{
    /// <summary>The gesture module's direction as the seam's: the four plain ones unchanged, anything else unknown.</summary>
    public static SwipeDirections FromNonDataExchange(this Velmora.Tessel.Input.SwipeDirections direction) =>
        (int)direction is >= 0 and <= 3 ? (SwipeDirections)(int)direction : SwipeDirections.Unknown;
}
