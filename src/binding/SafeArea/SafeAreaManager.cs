using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Binding;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>
/// Keeps registered UI rectangles inside the screen's safe area. It watches the safe area and the canvas's
/// pixel rectangle every frame and re-applies every entry, from the anchors it had when registered, when
/// either changes (a rotation, a resized window). It sits on the UI canvas, which it needs.
/// </summary>
public class SafeAreaManager : SingletonWithUpdate<SafeAreaManager>
{
    protected readonly Dictionary<RectTransform, SafeAreaEntryPadding> SafeAreasPadding = new();
    protected readonly Dictionary<RectTransform, SafeAreaEntryPadding> SafeAreasPaddingPriority = new();
    protected readonly Dictionary<RectTransform, SafeAreaEntryPaddingMultiply> SafeAreasPaddingMultiply = new();
    protected readonly Dictionary<RectTransform, SafeAreaEntryMoving> SafeAreasMoving = new();
    protected readonly Dictionary<ISafeAreaChangedCallback, SafeAreaEntryNotify> SafeAreasNotify = new();
    private Canvas? _Canvas;
    private bool _ReportedNoCanvas;

    public RectF LastSafeArea { get; protected set; }

    public RectF LastPixelRect { get; protected set; }

    /// <summary>The canvas on this object or above it, else the first below it.</summary>
    protected Canvas? Canvas
    {
        get
        {
            if (_Canvas is { IsDestroyed: true })
            {
                _Canvas = null;
            }

            return _Canvas ??= SceneObject.GetComponentInParent<Canvas>() ?? SceneObject.GetComponentInChildren<Canvas>(true);
        }
    }

    public void RegisterSafeAreaPaddingFullScreenStretching(RectTransform rectTransform, SafeAreaBorders bordersToConsiderSafeAreasFrom, bool priority)
    {
        var entry = new SafeAreaEntryPadding(rectTransform, bordersToConsiderSafeAreasFrom);
        (priority ? SafeAreasPaddingPriority : SafeAreasPadding).Add(rectTransform, entry);
        ApplySafeAreaPadding(entry);
    }

    public void UnregisterSafeAreaPaddingFullScreenStretching(RectTransform rectTransform)
    {
        SafeAreasPadding.Remove(rectTransform);
        SafeAreasPaddingPriority.Remove(rectTransform);
    }

    public void RegisterSafeAreaPaddingMultiplyStretching(RectTransform rectTransform, SafeAreaBorders bordersToConsiderSafeAreasFrom, SafeAreaBorders bordersToApplyTo)
    {
        var entry = new SafeAreaEntryPaddingMultiply(rectTransform, bordersToConsiderSafeAreasFrom, bordersToApplyTo);
        SafeAreasPaddingMultiply.Add(rectTransform, entry);
        ApplySafeAreaPaddingMultiply(entry);
    }

    public void UnregisterSafeAreaPaddingMultiplyStretching(RectTransform rectTransform) => SafeAreasPaddingMultiply.Remove(rectTransform);

    public void RegisterSafeAreaMovingFullScreenStretching(RectTransform rectTransform, SafeAreaIndividualBorders borderToConsiderSafeAreaFrom, SafeAreaBorders bordersToApplyTo)
    {
        var entry = new SafeAreaEntryMoving(rectTransform, borderToConsiderSafeAreaFrom, bordersToApplyTo);
        SafeAreasMoving.Add(rectTransform, entry);
        ApplySafeAreaMoving(entry);
    }

    public void UnregisterSafeAreaMovingFullScreenStretching(RectTransform rectTransform) => SafeAreasMoving.Remove(rectTransform);

    public void RegisterSafeAreaNotify(ISafeAreaChangedCallback callback)
    {
        var entry = new SafeAreaEntryNotify(callback);
        SafeAreasNotify.Add(callback, entry);
        ApplySafeAreaNotify(entry);
    }

    public void UnregisterSafeAreaNotify(ISafeAreaChangedCallback callback) => SafeAreasNotify.Remove(callback);

    /// <summary>The screen's safe area in pixels now.</summary>
    public RectF GetSafeArea() => QuerySafeArea();

    /// <summary>The safe area as anchors of the canvas: minimum and maximum corner.</summary>
    public (Vector2 AnchorMin, Vector2 AnchorMax) GetAnchorMinAndMax()
    {
        var safe = QuerySafeArea();
        var pixels = QueryPixelRect() ?? throw new InvalidOperationException("The safe-area manager needs a canvas on its object, above it or below it.");
        float w = pixels.Width;
        float h = pixels.Height;
        return (new Vector2(safe.X / w, safe.Y / h), new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h));
    }

    /// <summary>One entry, or with none every padding entry, the priority ones first.</summary>
    public void ApplySafeAreaPadding(SafeAreaEntryPadding? entry = null) =>
        ApplyRects(OneOrAll(entry, SafeAreasPaddingPriority.Values.Concat(SafeAreasPadding.Values)));

    public void ApplySafeAreaPaddingMultiply(SafeAreaEntryPaddingMultiply? entry = null) =>
        ApplyRects(OneOrAll(entry, SafeAreasPaddingMultiply.Values));

    public void ApplySafeAreaMoving(SafeAreaEntryMoving? entry = null) =>
        ApplyRects(OneOrAll(entry, SafeAreasMoving.Values));

    public void ApplySafeAreaNotify(SafeAreaEntryNotify? entry = null)
    {
        var safe = QuerySafeArea();
        foreach (var e in OneOrAll(entry, SafeAreasNotify.Values))
        {
            e.Apply(safe);
        }
    }

    /// <summary>Re-applies everything when the safe area or the canvas's pixel rectangle changed.</summary>
    public void SafeAreaChanged()
    {
        var safe = QuerySafeArea();
        var pixels = QueryPixelRect();
        if (pixels is null || (safe == LastSafeArea && pixels.Value == LastPixelRect))
        {
            return;
        }

        LastSafeArea = safe;
        LastPixelRect = pixels.Value;
        ApplySafeAreaPadding();
        ApplySafeAreaPaddingMultiply();
        ApplySafeAreaMoving();
        ApplySafeAreaNotify();
    }

    protected virtual RectF QuerySafeArea() => Screen.SafeArea;

    /// <summary>The canvas's rectangle in pixels; none without a canvas.</summary>
    protected virtual RectF? QueryPixelRect() => Canvas?.PixelRect;

    protected override void AwakeInternal()
    {
        LastSafeArea = QuerySafeArea();
        LastPixelRect = QueryPixelRect() ?? default;
    }

    // Without a canvas there is nothing to apply; the per-frame check reports it.
    protected override void StartInternal()
    {
        if (QueryPixelRect() is null)
        {
            return;
        }

        ApplySafeAreaPadding();
        ApplySafeAreaMoving();
    }

    protected override void UpdateInternal()
    {
        var pixels = QueryPixelRect();
        if (pixels is null)
        {
            if (!_ReportedNoCanvas)
            {
                _ReportedNoCanvas = true;
                Logging.Error(this, "The safe-area manager has no canvas on its object, above it or below it.");
            }

            return;
        }

        if (QuerySafeArea() != LastSafeArea || pixels.Value != LastPixelRect)
        {
            SafeAreaChanged();
        }
    }

    private void ApplyRects(IEnumerable<SafeAreaEntryRect> entries)
    {
        if (!TryGetAnchors(out var min, out var max))
        {
            return;
        }

        foreach (var e in entries)
        {
            e.Apply(min, max);
        }
    }

    private static IEnumerable<T> OneOrAll<T>(T? entry, IEnumerable<T> all)
        where T : class => entry is null ? all : [entry];

    // A canvas of no size (a minimised window) gives no anchors; the last ones stay.
    private bool TryGetAnchors(out Vector2 anchorMin, out Vector2 anchorMax)
    {
        (anchorMin, anchorMax) = GetAnchorMinAndMax();
        return float.IsFinite(anchorMin.X) && float.IsFinite(anchorMin.Y) && float.IsFinite(anchorMax.X) && float.IsFinite(anchorMax.Y);
    }
}
