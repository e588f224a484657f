using System.Numerics;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// Tells a tap from a long press on a thumbnail: held still longer than the hold time it asks for the context
/// menu once; moved beyond the limit first it is neither; released within the click time it is a tap.
/// </summary>
internal struct PressGesture
{
    public PressGesture()
    {
    }

    /// <summary>Seconds since the game started at the press; -1 once neither a tap nor a long press can follow.</summary>
    public float DragStartSeconds { get; set; } = -1;

    public Vector3 PositionBeforeDragging { get; set; }

    /// <summary>The clock the gestures run on: the game's seconds since it started.</summary>
    public static float Now => IUIGameManager.Instance?.Game?.TimeHelper.GetSecondsSinceGameStart() ?? Velmora.Engine.Time.RealtimeSinceStartup;

    public void Begin(Vector3 position)
    {
        DragStartSeconds = Now;
        PositionBeforeDragging = position;
    }

    /// <summary>One frame of a held press at <paramref name="position"/>; true when the menu opened. A press let go
    /// in this frame (<paramref name="held"/> false) opens nothing, however long the frame took: its release is
    /// on its way.</summary>
    public bool Step(Vector3 position, bool held, float holdSeconds, float maxMagnitude, Func<bool> showContextMenu)
    {
        if (!held || holdSeconds <= 0 || DragStartSeconds < 0)
        {
            return false;
        }

        var moved = (position - PositionBeforeDragging).Length();
        if (Now > DragStartSeconds + holdSeconds)
        {
            DragStartSeconds = -1;
            return moved <= maxMagnitude && showContextMenu();
        }

        if (moved > maxMagnitude)
        {
            DragStartSeconds = -1;
        }

        return false;
    }

    /// <summary>Whether a release now counts as a tap.</summary>
    public readonly bool IsClick(float clickSeconds) => clickSeconds > 0 && DragStartSeconds >= 0 && Now < DragStartSeconds + clickSeconds;
}
