using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using TString = Velmora.Tessel.Infrastructure.Text.String;

namespace Velmora.Idle.UI;

/// <summary>
/// A message box: a text and buttons over the greyed-out screen. It never closes by itself: each button hands
/// its handler a <see cref="ParametersBase.ClickAction"/>, and the box closes when the handler calls
/// <see cref="ParametersBase.ClickAction.InvokeDoneAction"/>. An optional countdown keeps it unusable for a while.
/// </summary>
public class MessageWindowBase : PartialscreenWindow
{
    private ParametersBase? _Parameters;

    public CloseWindowButton? CloseWindowButton { get; set; }

    public TextReplacement? Text { get; set; }

    public TextBinding? TextBindingMessage { get; set; }

    public SimpleButtonView? Button { get; set; }

    /// <summary>Shown only while the window can be used.</summary>
    public List<SmoothEnabler> SmoothEnablersCannotInteract { get; } = new();

    /// <summary>Shown only while it cannot.</summary>
    public List<SmoothEnabler> SmoothEnablersCannotInteractAlternatives { get; } = new();

    public TextBinding? TextBindingCannotInteract { get; set; }

    /// <summary>When the countdown ends, on the engine's real-time clock; null while none runs.</summary>
    public double? ExpiryCannotInteract { get; private set; }

    public ParametersBase? TheParameters
    {
        get => _Parameters;
        set
        {
            _Parameters = value;
            ApplyParameters();
        }
    }

    /// <summary>Whole seconds left of the countdown, cut down; 0 once it has ended.</summary>
    public ulong SecondsRemainingCannotInteract
    {
        get
        {
            if (ExpiryCannotInteract is not { } expiry)
            {
                return 0;
            }

            double left = expiry - Time.RealtimeSinceStartup;
            if (left > 0)
            {
                return (ulong)Math.Floor(left);
            }

            ExpiryCannotInteract = null;
            return 0;
        }
    }

    public virtual void ApplyParameters()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        if (p.CanCancel)
        {
            CloseWindowButton?.Show();
        }
        else
        {
            CloseWindowButton?.Hide();
        }

        TextBindingMessage?.UpdateBinding(RelocalizableString.Current(p.MessageText)?.AsTextBindingInspector() ?? TextBindingInspector.FromString(string.Empty));
        Button?.SetText(RelocalizableString.Current(p.ButtonText)?.AsTextBindingInspector() ?? TextBindingInspector.Empty());
        if (p.TextAnchorOverride is { } anchor)
        {
            Text?.OverrideAlignment(anchor);
        }

        ApplyCannotInteract();
    }

    public void SetTexts() => ApplyParameters();

    public void ApplyCannotInteract()
    {
        ulong seconds = _Parameters?.CanInteractAfterSeconds ?? 0;
        ExpiryCannotInteract = seconds == 0 ? null : Time.RealtimeSinceStartup + seconds;
        ApplyCannotInteract(ExpiryCannotInteract is null, now: true);
        if (ExpiryCannotInteract is not null)
        {
            ShowCountdown();
        }
    }

    public void ApplyCannotInteract(bool canInteract, bool now)
    {
        foreach (var e in SmoothEnablersCannotInteract)
        {
            SetEnabler(e, canInteract, now);
        }

        foreach (var e in SmoothEnablersCannotInteractAlternatives)
        {
            SetEnabler(e, !canInteract, now);
        }
    }

    public void OnClickButton()
    {
        if (!IsClosing && _Parameters?.OnClick is { } onClick)
        {
            onClick(new ParametersBase.ClickAction(CloseThisWindowAsSupposedOnBaseClass, null));
        }
    }

    /// <summary>The close button: only for a cancellable box whose countdown has ended, and once it is closing not at all.</summary>
    public override void OnClickClose()
    {
        if (IsClosing || _Parameters is not { CanCancel: true } p || SecondsRemainingCannotInteract > 0)
        {
            return;
        }

        p.OnCancel?.Invoke(new ParametersBase.ClickAction(CloseThisWindowAsSupposedOnBaseClass, null));
    }

    /// <summary>Consumed always; it cancels only a cancellable box.</summary>
    public override void OnBackKey()
    {
        if (_Parameters is { CanCancel: true })
        {
            OnClickClose();
        }
    }

    public void CloseThisWindowAsSupposedOnBaseClass() => base.OnClickClose();

    public override void OnLanguageChanged(SupportedLanguages language) => ApplyParameters();

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        if (ExpiryCannotInteract is null)
        {
            return;
        }

        if (SecondsRemainingCannotInteract == 0)
        {
            ApplyCannotInteract(true, now: false);
        }
        else
        {
            ShowCountdown();
        }
    }

    /// <summary>Instantiates a layout, stores the parameters and applies them; the caller opens the window.</summary>
    protected static T CreateFrom<T>(ParametersBase parameters)
        where T : MessageWindowBase, new()
    {
        var window = MessageWindowLayout.Build<T>();
        window.TheParameters = parameters;
        return window;
    }

    private void ShowCountdown() =>
        TextBindingCannotInteract?.UpdateBinding(ResourcesConstants.GetMessageWindowCloseIn(SecondsRemainingCannotInteract * 1000).AsTextBindingInspector());

    private static void SetEnabler(SmoothEnabler enabler, bool enabled, bool now)
    {
        if (now)
        {
            enabler.SetEnabledNow(enabled);
        }
        else if (enabler.IsEnabled != enabled)
        {
            enabler.SetEnabled(enabled);
        }
    }

    /// <summary>The parameters every message box takes.</summary>
    public class ParametersBase
    {
        public TString? MessageText { get; set; }

        public TString? ButtonText { get; set; }

        public bool CanCancel { get; set; }

        public Action<ClickAction>? OnClick { get; set; }

        public Action<ClickAction>? OnCancel { get; set; }

        public TextAnchor? TextAnchorOverride { get; set; }

        public ulong CanInteractAfterSeconds { get; set; }

        /// <summary>What a button handler receives; <see cref="InvokeDoneAction"/> closes the box.</summary>
        public readonly struct ClickAction
        {
            public ClickAction(Action? onDone, Action? onNotDone)
            {
                OnDone = onDone;
                OnNotDone = onNotDone;
            }

            public Action? OnDone { get; }

            public Action? OnNotDone { get; }

            public void InvokeDoneAction() => OnDone?.Invoke();

            public void InvokeNotDoneAction() => OnNotDone?.Invoke();
        }
    }
}
