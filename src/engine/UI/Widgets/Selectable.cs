namespace Velmora.Engine.UI;

/// <summary>
/// Base of the widgets the player operates: an interactable flag (combined with the canvas groups above) and
/// a colour tint of its target graphic for the normal, highlighted, pressed and disabled states.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _Interactable = true;
    private bool _Hovered;
    private bool _Pressed;

    public bool Interactable
    {
        get => _Interactable;
        set
        {
            _Interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed => _Pressed;

    /// <summary>Whether the widget takes input now: itself, its object and every canvas group above allow it.</summary>
    public bool IsInteractable() => _Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _Pressed = true;
            ApplyTint();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _Pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _Hovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _Hovered = false;
        ApplyTint();
    }

    protected override void Start() => ApplyTint();

    protected override void OnDisable()
    {
        _Pressed = false;
        _Hovered = false;
    }

    private void ApplyTint()
    {
        var target = TargetGraphic ?? (SceneObject.IsAlive ? SceneObject.GetComponent<Graphic>() : null);
        if (target is null)
        {
            return;
        }

        target.Tint = !IsInteractable() ? DisabledColor : _Pressed ? PressedColor : _Hovered ? HighlightedColor : NormalColor;
    }
}
