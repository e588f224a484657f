using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>Where a fish steers to, which way it faces there, and what happens when it arrives.</summary>
internal interface IFishTarget : IGfxDestroyListener
{
    Vector3 Position { get; }

    /// <summary>For a turn: the fish faces against this vector; zero otherwise.</summary>
    Vector3 Direction { get; }

    FishTargetType Type { get; }

    bool IsValid { get; }

    float ReachDistance { get; }

    void PositionReached();

    void Invalidate();

    /// <summary>Asks the target to move to a point; only food pellets do.</summary>
    void MoveTo(Vector3 point);
}
