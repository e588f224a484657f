/*
 * The contract between gesture recognition and whoever acts on it. Where there is a finished flag,
 * false marks a running report and true the closing one.
 */
using System.Numerics;

namespace Velmora.Tessel.Input;

/// <summary>Receiver of every recognised gesture; positions are screen pixels, origin bottom-left.</summary>
public interface IInputCallbacks
{
    void OnSwipe(SwipeDirections direction, Vector2 startPoint, Vector2 endpoint, float velocity);

    void OnTap(Vector2 position);

    void OnLongTouch(Vector2 position, bool finished);

    void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished);

    void OnRotation(Vector2 position, float deltaRotation, bool finished);

    /// <summary>
    /// A change, not a factor: zero would mean no change, and negative values mean the fingers
    /// moved together.
    /// </summary>
    void OnPinch(float deltaScale);

    void OnTouch(Vector2 position, bool finished);
}
