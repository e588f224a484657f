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
    private readonly List<IRectTransformDimensionsChangedObserver> _observers = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private Vector3[]? _oldCorners;

    public IReadOnlyList<IRectTransformDimensionsChangedObserver> TheObservers => _observers;

    /// <summary>The watched rectangle; the notifier's own object when not set.</summary>
    public RectTransform? WatchedRectTransform { get; set; }

    public RectTransform RectTransform => WatchedRectTransform ?? (RectTransform)Transform;

    public void RegisterObserver(IRectTransformDimensionsChangedObserver observer) => _observers.Add(observer);

    public void UnregisterObserver(IRectTransformDimensionsChangedObserver observer) => _observers.Remove(observer);

    /// <summary>One check, as the per-frame update runs it.</summary>
    public void Check()
    {
        if (_observers.Count == 0)
        {
            return;
        }

        if (_oldCorners is null)
        {
            // The baseline is four zero corners, without reading the rectangle.
            _oldCorners = new Vector3[4];
            return;
        }

        RectTransform.GetWorldCorners(_corners);
        var changed = false;
        for (var i = 0; i < 4; i++)
        {
            if (Vector3.DistanceSquared(_corners[i], _oldCorners[i]) > 1e-10f)
            {
                changed = true;
            }

            _oldCorners[i] = _corners[i];
        }

        if (!changed)
        {
            return;
        }

        var rect = RectTransform;
        for (var i = 0; i < _observers.Count; i++)
        {
            _observers[i].RectTransformDimensionsChanged(rect);
        }
    }

    protected override void Update() => Check();
}
