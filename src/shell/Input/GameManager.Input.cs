/*
 * Makes the game manager a receiver of recognised gestures. Each callback calls its namesake on
 * GfxForwarder at once, with no filtering and no state kept here. Which gestures arrive at all is
 * settled earlier, by the mask in the input settings.
 */
using System.Numerics;
using Velmora.Idle.DataExchange;
using Velmora.Tessel.Input;

namespace Velmora.Idle;

/// <summary>Every gesture goes on unchanged to the graphics side, the swipe direction as the seam's own type.</summary>
public sealed partial class GameManager : IInputCallbacks
{
    /// <summary>
    /// The direction is the one argument that needs converting; vectors, numbers and finished flags
    /// mean the same on both sides.
    /// </summary>
    public void OnSwipe(Velmora.Tessel.Input.SwipeDirections direction, Vector2 startPoint, Vector2 endpoint, float velocity) =>
        GfxForwarder.OnSwipe(direction.FromNonDataExchange(), startPoint, endpoint, velocity);

    public void OnTap(Vector2 position) => GfxForwarder.OnTap(position);

    public void OnLongTouch(Vector2 position, bool finished) => GfxForwarder.OnLongTouch(position, finished);

    public void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished) => GfxForwarder.OnPan(position, deltaTranslation, finished);

    public void OnRotation(Vector2 position, float deltaRotation, bool finished) => GfxForwarder.OnRotation(position, deltaRotation, finished);

    public void OnPinch(float deltaScale) => GfxForwarder.OnPinch(deltaScale);

    public void OnTouch(Vector2 position, bool finished) => GfxForwarder.OnTouch(position, finished);
}
