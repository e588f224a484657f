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

    private float _minValue;
    private float _maxValue = 1;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, false);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, false);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, false);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the bounds (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MathEx.InverseLerp(_minValue, _maxValue, _value);
        set => Value = _minValue + ((_maxValue - _minValue) * MathEx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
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
        UpdateVisuals();
    }

    private bool IsReversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void Set(float input, bool notify)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        var area = _fillRect?.ParentRect ?? _handleRect?.ParentRect ?? RectTransform;
        if (!area.ScreenPointToLocal(screenPoint, out var local))
        {
            return;
        }

        var r = area.Rect;
        var t = Axis == 0 ? (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width) : (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height);
        NormalizedValue = IsReversed ? 1 - MathEx.Clamp01(t) : MathEx.Clamp01(t);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (IsReversed)
            {
                min = axis == 0 ? new Vector2(1 - n, 0) : new Vector2(0, 1 - n);
            }
            else
            {
                max = axis == 0 ? new Vector2(n, 1) : new Vector2(1, n);
            }

            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        if (_handleRect is not null)
        {
            var p = IsReversed ? 1 - n : n;
            _handleRect.AnchorMin = axis == 0 ? new Vector2(p, 0) : new Vector2(0, p);
            _handleRect.AnchorMax = axis == 0 ? new Vector2(p, 1) : new Vector2(1, p);
        }
    }
}
