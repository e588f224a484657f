/*
 * Pointer and wheel handlers write the content's anchored position straight away, and `LateUpdate`
 * then does the work that needs time: springing back from an edge, gliding, measuring the speed of
 * a drag and raising `OnValueChanged`. Edge handling goes through `CalculateOffset`, which
 * compares the content's bounds with the viewport, both in viewport space. `_Dragging` decides who
 * drives: while it is set, `LateUpdate` only measures `Velocity`; once it is cleared, `LateUpdate`
 * spends that velocity. A drag has an effect only after `OnBeginDrag` has recorded its start
 * points.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the wheel, with inertia and elastic or clamped
/// edges. Lists that recycle their items listen to <see cref="OnValueChanged"/> and read the bounds.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted ignores the edges, Elastic lets the content overshoot and pulls it back over
    /// the next frames, and Clamped corrects the position in the same step that moved it.
    /// </summary>
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>
    /// Pointer position in viewport space when the drag began; paired with `_ContentStartPosition`,
    /// it lets each drag event be computed from the start instead of adding up small steps.
    /// </summary>
    private Vector2 _PointerStartLocal;
    private Vector2 _ContentStartPosition;
    /// <summary>
    /// Content position at the end of the last `LateUpdate`; the drag velocity is the distance from
    /// here divided by the frame time.
    /// </summary>
    private Vector2 _PrevPosition;
    /// <summary>
    /// NaN differs from every value, so the first `LateUpdate` with a content raises the event.
    /// </summary>
    private Vector2 _LastReportedNormalized = new(float.NaN);
    private bool _Dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementType Movement { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic edge takes to settle.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content velocity in units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _Dragging;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>The viewport's rectangle in its own space.</summary>
    public RectF ViewBounds => ViewRect.Rect;

    /// <summary>The content's rectangle in the viewport's space, grown to the viewport where it is smaller.</summary>
    public RectF ContentBounds => GetContentBounds(Vector2.Zero);

    /// <summary>0 at the left or bottom end, 1 at the right or top end, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            // Both axes from one measurement: the bounds cost a matrix inversion, and this is read every frame.
            var content = ContentBounds;
            var view = ViewBounds;
            return new(GetNormalized(0, content, view), GetNormalized(1, content, view));
        }

        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0, ContentBounds, ViewBounds);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1, ContentBounds, ViewBounds);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Ends a running glide at the press, before it is known whether a drag will follow.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // When the pointer cannot be mapped into the viewport, `_Dragging` stays unset and the
        // following `OnDrag` calls do nothing.
        if (Content is null || !ViewRect.ScreenPointToLocal(eventData.Position, out _PointerStartLocal))
        {
            return;
        }

        _ContentStartPosition = Content.AnchoredPosition;
        _Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_Dragging || Content is null || !ViewRect.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }

        var position = _ContentStartPosition + (local - _PointerStartLocal);
        // The bounds are measured where the content is now, so the wanted position is passed as a
        // difference from it. Adding the result puts the content exactly on the edge; Elastic then
        // gives part of the overshoot back.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            var view = ViewBounds;
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, view.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, view.Height);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// `Velocity` is kept, so the next `LateUpdate` carries on with the speed measured during the
    /// drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _Dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        // A positive wheel Y lowers the content and so reveals what lies above; one step at the
        // default sensitivity is 60 units.
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            // A horizontal-only rect is driven by the wheel's Y, and the wheel's own X is dropped.
            delta = new Vector2(delta.Y, 0);
        }

        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // Elastic needs no correction here: the wheel may overshoot and `LateUpdate` springs the
        // content back.
        if (Movement == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_Dragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            // The axes are handled apart, so one can spring back from its edge while the other
            // still glides.
            for (var axis = 0; axis < 2; axis++)
            {
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var o = axis == 0 ? offset.X : offset.Y;
                if (Movement == MovementType.Elastic && o != 0)
                {
                    // `p + o` is the position at which the content touches the edge.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, a speed of
                    // 1000 falls to about 367 after half a second and 135 after a full one,
                    // however many frames that took.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone approaches zero without reaching it; cutting it off below 1 unit
                    // per second lets the content come to rest.
                    if (MathF.Abs(v) < 1)
                    {
                        v = 0;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0;
                }

                position = axis == 0 ? new Vector2(p, position.Y) : new Vector2(position.X, p);
                velocity = axis == 0 ? new Vector2(v, velocity.Y) : new Vector2(velocity.X, v);
            }

            Velocity = velocity;
            if (Movement == MovementType.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (_Dragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - _PrevPosition) / dt;
            // Blending smooths out single jerky frames: at 60 frames per second each new
            // measurement counts for about a sixth, and from 0.1 seconds per frame it replaces the
            // old value. Holding the pointer still therefore drains the velocity before release.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1, dt * 10));
        }

        _PrevPosition = Content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (normalized != _LastReportedNormalized)
        {
            // Stored before the event is raised. A listener that moves the content causes no
            // nested event; the change is picked up by the next `LateUpdate`.
            _LastReportedNormalized = normalized;
            OnValueChanged.Invoke(normalized);
        }
    }

    /// <summary>
    /// An axis that is switched off keeps its current coordinate, whatever the caller computed for
    /// it.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }

        Content.AnchoredPosition = position;
    }

    private static float GetNormalized(int axis, RectF content, RectF view)
    {
        var contentSize = axis == 0 ? content.Width : content.Height;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var contentMin = axis == 0 ? content.X : content.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        // Nothing is hidden, so there is no length to divide by; the answer is one of the two
        // ends.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1 : 0;
        }

        // With content 1000 high, a view of 400 and the content's bottom 150 below the view's,
        // this gives 150 / 600 = 0.25. An elastic overshoot yields values outside 0 to 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverse of `GetNormalized`: it finds where the content's lower edge must lie for the value
    /// and shifts the content by the difference. A value of 0.25 with 600 hidden puts that edge 150
    /// below the view's. The value is not clamped.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        var content = ContentBounds;
        var view = ViewBounds;
        var hidden = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        var wantedMin = (axis == 0 ? view.X : view.Y) - (value * hidden);
        var delta = wantedMin - (axis == 0 ? content.X : content.Y);
        // A difference this small leaves both the position and the velocity untouched.
        if (MathF.Abs(delta) < 0.001f)
        {
            return;
        }

        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? new Vector2(p.X + delta, p.Y) : new Vector2(p.X, p.Y + delta);
        Velocity = Vector2.Zero;
    }

    /// <summary>
    /// `delta` shifts only the returned rectangle, so callers can test a move before making it.
    /// </summary>
    private RectF GetContentBounds(Vector2 delta)
    {
        if (Content is null)
        {
            return ViewBounds;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        // Taking the minimum and maximum of all four corners in viewport space keeps the box right
        // when the content is scaled or rotated relative to the view.
        var toView = ViewRect.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        min += delta;
        max += delta;

        // Content smaller than the view behaves as if it filled the view, placed by its pivot.
        var view = ViewBounds;
        var size = max - min;
        var pivot = Content.Pivot;
        if (size.X < view.Width)
        {
            var excess = view.Width - size.X;
            min.X -= excess * pivot.X;
            max.X += excess * (1 - pivot.X);
        }

        // Content 100 high in a view of 400 has an excess of 300; with pivot Y 1 all of it goes
        // below, so the content rests at the top, and with 0.5 it is split evenly and the content
        // is centred.
        if (size.Y < view.Height)
        {
            var excess = view.Height - size.Y;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1 - pivot.Y);
        }

        return RectF.FromMinMax(min, max);
    }

    /// <summary>How far the content must move to sit inside the edges after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == MovementType.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var content = GetContentBounds(delta);
        var view = ViewBounds;
        var offset = Vector2.Zero;
        // The bounds are at least as large as the view, so a gap can open at only one end of an
        // axis. A view from 0 to 400 and content from -550 to 350 give an offset of +50.
        if (Horizontal)
        {
            if (content.X > view.X)
            {
                offset.X = view.X - content.X;
            }
            else if (content.XMax < view.XMax)
            {
                offset.X = view.XMax - content.XMax;
            }
        }

        if (Vertical)
        {
            if (content.Y > view.Y)
            {
                offset.Y = view.Y - content.Y;
            }
            else if (content.YMax < view.YMax)
            {
                offset.Y = view.YMax - content.YMax;
            }
        }

        return offset;
    }

    /// <summary>
    /// Resistance grows with the pull and the result stays below `viewSize`: 100 units of overshoot
    /// in a view of 400 show as about 48. The sign follows the argument.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below valid when `Elasticity` is 0; the content then settles almost
        // at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the step went past the target: the result snaps to it, which also makes the
        // velocity 0, so the spring does not swing back and forth.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }
}
