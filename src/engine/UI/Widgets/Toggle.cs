namespace Velmora.Engine.UI;

/// <summary>An on/off switch; its check mark graphic shows while on. In a group, one toggle at most is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _IsOn;
    private ToggleGroup? _Group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _Group;
        set
        {
            _Group?.Unregister(this);
            _Group = value;
            _Group?.Register(this);
            if (_IsOn)
            {
                _Group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _IsOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        // In a group that needs one on, the toggle that is on cannot switch itself off.
        if (_IsOn && _Group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_IsOn;
    }

    protected override void Start()
    {
        base.Start();
        ShowState();
    }

    protected override void OnDestroy() => _Group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_IsOn == value)
        {
            return;
        }

        _IsOn = value;
        if (value)
        {
            _Group?.NotifyOn(this);
        }

        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (Graphic is not null)
        {
            Graphic.SceneObject.SetActive(_IsOn);
        }
    }
}
