namespace Velmora.Engine.UI;

/// <summary>An on/off switch; its check mark graphic shows while on. In a group, one toggle at most is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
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
        if (_isOn && _group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected override void Start()
    {
        base.Start();
        ShowState();
    }

    protected override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (value)
        {
            _group?.NotifyOn(this);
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
            Graphic.SceneObject.SetActive(_isOn);
        }
    }
}
