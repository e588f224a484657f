/*
 * Turns a pointer position or an assigned number into a bounded value and shows it by moving the
 * anchors of two optional rectangles. Pointer input passes through UpdateDrag to NormalizedValue
 * and Value, and ends in Set, which clamps, rounds, stores, redraws and, if asked, notifies.
 * Changing a bound or the rounding also runs Set, but silently. UpdateVisuals only reads the
 * state, so a property setter can call it without starting another change.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>A value between a minimum and a maximum, shown by a fill rectangle and a handle, set by pressing and dragging.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum SliderDirection
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    private float _MinValue;
    private float _MaxValue = 1;
    private float _Value;
    private bool _WholeNumbers;
    private SliderDirection _Direction;
    private RectTransform? _FillRect;
    private RectTransform? _HandleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _MinValue;
        set
        {
            // Set returns early when the stored value still fits the new bound, yet its fraction
            // of the range has changed, so the redraw after it is needed. With value 5 in 0 to 10,
            // a minimum of 4 keeps the 5 but moves the handle from 0.5 to about 0.17.
            _MinValue = value;
            Set(_Value, false);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _MaxValue;
        set
        {
            _MaxValue = value;
            Set(_Value, false);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _WholeNumbers;
        set
        {
            _WholeNumbers = value;
            // No separate redraw here: the bounds stay the same, so the picture changes only if
            // rounding changes the value, and Set then redraws.
            Set(_Value, false);
        }
    }

    public SliderDirection Direction
    {
        get => _Direction;
        set
        {
            _Direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => _FillRect;
        set
        {
            _FillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _HandleRect;
        set
        {
            _HandleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the bounds (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _Value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MathEx.InverseLerp(_MinValue, _MaxValue, _Value);
        // Also works with the bounds swapped: from 10 to 0, a fraction of 0.25 gives 10 + (-10 *
        // 0.25) = 7.5.
        set => Value = _MinValue + ((_MaxValue - _MinValue) * MathEx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base call only tracks the pressed state and tint, so the check is repeated before
        // the value jumps to the pressed point.
        if (IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    protected override void Start()
    {
        base.Start();
        // Needed for a slider left at its defaults, since Set does not redraw when the value is
        // unchanged.
        UpdateVisuals();
    }

    private bool IsReversed => _Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// 0 for horizontal, 1 for vertical.
    /// </summary>
    private int Axis => _Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void Set(float input, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, which can happen while the two
        // bounds are being set one after the other, so they are ordered first. MinValue = 5 with
        // the maximum still 1 clamps to 1 through 5.
        var lo = MathF.Min(_MinValue, _MaxValue);
        var hi = MathF.Max(_MinValue, _MaxValue);
        var v = Math.Clamp(input, lo, hi);
        if (_WholeNumbers)
        {
            // Midpoints go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }

        if (v == _Value)
        {
            return;
        }

        // Stored and drawn before listeners run, so they read the new value; a listener that
        // assigns the same value again stops at the equality check above.
        _Value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        // The anchors are fractions of the parent, so the pointer is measured there; the fill
        // itself changes size with the value.
        var area = _FillRect?.ParentRect ?? _HandleRect?.ParentRect ?? RectTransform;
        if (!area.ScreenPointToLocal(screenPoint, out var local))
        {
            return;
        }

        var r = area.Rect;
        // With X = -50 and a width of 200, a local X of 0 gives 0.25, or 0.75 once reversed. An
        // empty area counts as 0 instead of dividing by zero.
        var t = Axis == 0 ? (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width) : (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height);
        NormalizedValue = IsReversed ? 1 - MathEx.Clamp01(t) : MathEx.Clamp01(t);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (IsReversed)
            {
                // The reversed fill keeps its far edge and moves its near one: at 0.25 RightToLeft
                // spans 0.75 to 1, while LeftToRight spans 0 to 0.25.
                min = axis == 0 ? new Vector2(1 - n, 0) : new Vector2(0, 1 - n);
            }
            else
            {
                max = axis == 0 ? new Vector2(n, 1) : new Vector2(1, n);
            }

            _FillRect.AnchorMin = min;
            _FillRect.AnchorMax = max;
        }

        if (_HandleRect is not null)
        {
            var p = IsReversed ? 1 - n : n;
            _HandleRect.AnchorMin = axis == 0 ? new Vector2(p, 0) : new Vector2(0, p);
            _HandleRect.AnchorMax = axis == 0 ? new Vector2(p, 1) : new Vector2(1, p);
        }
    }
}
