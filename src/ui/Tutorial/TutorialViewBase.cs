using System.Numerics;
using Velmora.Elements;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// A tutorial step on screen: a cover over one window that leaves the step's controls open, the step's text at
/// the top, middle or bottom, and maybe a cancel button. While one exists the back key is swallowed.
/// </summary>
public abstract class TutorialViewBase : View, IOwnBackKeyHandler
{
    private TutorialOverlay? _Overlay;
    private bool _Registered;

    public enum ContentPositions
    {
        Top = 0,
        Middle = 1,
        Bottom = 2,
    }

    public RectTransform? OverlayParent { get; set; }

    public RectTransform? UpperRT { get; set; }

    public RectTransform? MiddleRT { get; set; }

    public RectTransform? LowerRT { get; set; }

    public RectTransform? Content { get; set; }

    public SceneObject? CancelButton { get; set; }

    public TutorialTextView? TextView { get; set; }

    public ParametersBase? CurrentParameters { get; private set; }

    /// <summary>The cover, made on first use.</summary>
    public TutorialOverlay Overlay
    {
        get
        {
            if (_Overlay is null || !_Overlay.SceneObject.IsAlive)
            {
                _Overlay = TutorialTemplates.Overlay(OverlayParent ?? (RectTransform)Transform);
            }

            return _Overlay;
        }
    }

    public bool Close() => CloseInternal();

    /// <summary>Closes every tutorial view over the view's window; true when there was one.</summary>
    public virtual bool CloseInternal() =>
        CurrentParameters?.WindowType is { } type && WindowManager.HasInstance && WindowManager.Instance.GetOfType(type) is { } window
        && window.CloseOpenTutorialViews();

    public void OnClickCancel() => CurrentParameters?.OnCancel?.Invoke();

    public virtual void OnBackKey()
    {
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    public virtual void SetTexts()
    {
        if (CurrentParameters is not null && TextView is not null)
        {
            TextView.SetTutorialStep(CurrentParameters.TutorialStep);
        }
    }

    protected void SetParametersBase(ParametersBase? p)
    {
        if (p is null)
        {
            return;
        }

        CurrentParameters = p;

        // Named after its step, so the scene tree tells which step is on screen.
        SceneObject.Name = p.TutorialStep.ToString();
        var (container, pivot) = p.ContentPosition switch
        {
            ContentPositions.Top => (UpperRT, new Vector2(0.5f, 1)),
            ContentPositions.Bottom => (LowerRT, new Vector2(0.5f, 0)),
            _ => (MiddleRT, new Vector2(0.5f, 0.5f)),
        };
        foreach (var c in new[] { UpperRT, MiddleRT, LowerRT })
        {
            c?.SceneObject.SetActive(c == container);
        }

        if (container is not null && Content is not null)
        {
            Content.SetParent(container, worldPositionStays: false);
        }

        if (TextView?.Transform is RectTransform text)
        {
            // The text grows away from the screen edge it sits at.
            text.Pivot = pivot;
            text.AnchorMin = text.AnchorMax = pivot;
            text.AnchoredPosition = Vector2.Zero;
        }

        CancelButton?.SetActive(p.OnCancel is not null);
        SetTexts();
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        BackKeyManager.Instance.RegisterHandler((IOwnBackKeyHandler)this);
        _Registered = true;
        IUIGameManager.PlaySound(GameOperationTypes.OpenTutorial);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        if (_Registered && BackKeyManager.HasInstance)
        {
            BackKeyManager.Instance.DeregisterHandler((IOwnBackKeyHandler)this);
        }

        _Registered = false;
    }

    public class ParametersBase
    {
        public ContentPositions ContentPosition { get; set; }

        /// <summary>The type of the window the view opens over.</summary>
        public Type? WindowType { get; set; }

        public Action? OnCancel { get; set; }

        public TutorialSteps TutorialStep { get; set; }

        public bool CanCancel => OnCancel is not null;
    }
}
