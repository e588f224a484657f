using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Tessel.Binding;

/// <summary>
/// An entry that sets a rect transform's anchors from the safe area. Every apply starts from the anchors
/// recorded at registration, so applying twice gives the same result.
/// </summary>
public abstract class SafeAreaEntryRect
{
    protected SafeAreaEntryRect(RectTransform rectTransform)
    {
        RectTransform = rectTransform;
        AnchorMinBase = rectTransform.AnchorMin;
        AnchorMaxBase = rectTransform.AnchorMax;
    }

    public RectTransform RectTransform { get; set; }

    public Vector2 AnchorMinBase { get; set; }

    public Vector2 AnchorMaxBase { get; set; }

    /// <param name="anchorMin">The safe area's minimum corner as anchors.</param>
    /// <param name="anchorMax">The safe area's maximum corner as anchors.</param>
    public void Apply(Vector2 anchorMin, Vector2 anchorMax)
    {
        var min = AnchorMinBase;
        var max = AnchorMaxBase;
        Adjust(ref min, ref max, anchorMin, anchorMax);
        RectTransform.AnchorMin = min;
        RectTransform.AnchorMax = max;
    }

    protected abstract void Adjust(ref Vector2 min, ref Vector2 max, Vector2 anchorMin, Vector2 anchorMax);
}
