using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Elements.MFBackground;

/// <summary>
/// Sits on an element and tells its observers, once a frame at most, when the element's world corners changed.
/// The first frame with observers only records a zero baseline, so observers hear once on the second frame.
/// </summary>
internal sealed class RectTransformDimensionsChangedNotifier : Component
{
    private readonly List<IRectTransformDimensionsChangedObserver> _Observers = new();
    private readonly Vector3[] _Corners = new Vector3[4];
    private Vector3[]? _OldCorners;

    public IReadOnlyList<IRectTransformDimensionsChangedObserver> TheObservers => _Observers;

    /// <summary>The watched rectangle; the notifier's own object when not set.</summary>
    public RectTransform? WatchedRectTransform { get; set; }

    public RectTransform RectTransform => WatchedRectTransform ?? (RectTransform)Transform;

    public void RegisterObserver(IRectTransformDimensionsChangedObserver observer) => _Observers.Add(observer);

    public void UnregisterObserver(IRectTransformDimensionsChangedObserver observer) => _Observers.Remove(observer);

    /// <summary>One check, as the per-frame update runs it.</summary>
    public void Check()
    {
        if (_Observers.Count == 0)
        {
            return;
        }

        if (_OldCorners is null)
        {
            // The baseline is four zero corners, without reading the rectangle.
            _OldCorners = new Vector3[4];
            return;
        }

        RectTransform.GetWorldCorners(_Corners);
        var changed = false;
        for (var i = 0; i < 4; i++)
        {
            if (Vector3.DistanceSquared(_Corners[i], _OldCorners[i]) > 1e-10f)
            {
                changed = true;
            }

            _OldCorners[i] = _Corners[i];
        }

        if (!changed)
        {
            return;
        }

        var rect = RectTransform;
        for (var i = 0; i < _Observers.Count; i++)
        {
            _Observers[i].RectTransformDimensionsChanged(rect);
        }
    }

    protected override void Update() => Check();
}
