using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.UI;

/// <summary>
/// A screen of the game on the window stack. Windows slide in from the right edge of the canvas and out to
/// it, take no touches while they move or are covered, and close through <see cref="OnClickClose"/>.
/// </summary>
public abstract partial class Window : NodulaExtensionBaseWithUpdate, ILanguageChangeNotifier
{
    public const float SlideSeconds = 0.2f;

    private Vector3 _RestingLocalPosition;

    /// <summary>Parent of the tutorial views opened over this window.</summary>
    public RectTransform? TutorialRoot { get; set; }

    public ClickBlocker? Blocker { get; private set; }

    public SmoothMovementHelper? MoveHelperMoveIn { get; private set; }

    public SmoothMovementHelper? MoveHelperMoveOut { get; private set; }

    /// <summary>Set once the stack has popped the window; it only slides out from then on.</summary>
    public bool IsClosing { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public virtual bool UseMovingAnimation => true;

    public virtual bool ReportSfx => true;

    public abstract bool HidesAll { get; }

    public abstract void OnLanguageChanged(SupportedLanguages language);

    /// <summary>The close action of close buttons and the back key: closes this window and all above it.</summary>
    public virtual void OnClickClose() => WindowManager.Instance.CloseThisAndAllAbove(this);

    /// <summary>Called by the window stack only.</summary>
    public virtual void Open()
    {
        IsClosing = false;
        SetParent(UIRoots.Instance.WindowRoot);
        _RestingLocalPosition = Transform.LocalPosition;
        BlockClicks();
        if (UseMovingAnimation)
        {
            MoveHelperMoveIn = new SmoothMovementHelper();
            MoveHelperMoveIn.ToBeCalledOnMoveToHere(Transform, GetOffsetForMoving(), SmoothnessType.EaseOut, SlideSeconds);
        }
        else
        {
            OnOpened();
        }

        if (IUIGameManager.Instance?.Game is { } game)
        {
            game.Analytics_LogWindowOpened(this);
            game.Analytics_LogTopMostWindow(this);
        }
    }

    /// <summary>Called by the window stack only, after it popped the window.</summary>
    public virtual void Close()
    {
        IsClosing = true;
        BlockClicks();
        if (UseMovingAnimation)
        {
            // A window closed while it still slides in leaves from where it is.
            MoveHelperMoveIn = null;
            MoveHelperMoveOut = new SmoothMovementHelper();
            MoveHelperMoveOut.ToBeCalledOnMoveTo(Transform, SlideTarget(), SmoothnessType.EaseIn, SlideSeconds);
        }
        else
        {
            OnClosed();
        }

        IUIGameManager.Instance?.Game?.Analytics_LogWindowClosed(this);
    }

    public virtual void OnFullyHidden() => SceneObject.SetActive(false);

    public virtual void OnNotFullyHidden() => SceneObject.SetActive(true);

    public virtual void OnWindowOpensAbove() => BlockClicks();

    public virtual void OnAllWindowsAboveClosed()
    {
        // A window still sliding in keeps its blocker until the slide ends.
        if (MoveHelperMoveIn is null)
        {
            UnblockClicks();
        }

        IUIGameManager.Instance?.Game?.Analytics_LogTopMostWindow(this);
    }

    public void SetParent(Transform parent) => Transform.SetParent(parent, worldPositionStays: false);

    public void UnsetParent() => StagioHelper.DestroySceneObject(SceneObject);

    public void BlockClicks() => Blocker ??= ClickBlocker.Attach(RectTransform);

    public void UnblockClicks()
    {
        Blocker?.DetachAndDestroy();
        Blocker = null;
    }

    /// <summary>One canvas width to the right.</summary>
    public Vector3 GetOffsetForMoving()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        UIRoots.Instance.CanvasRect.GetWorldCorners(corners);
        return corners[2] - corners[1];
    }

    public bool HasOpenTutorialOverlays => TutorialRoot is { ChildCount: > 0 };

    public bool CloseOpenTutorialViews()
    {
        if (!HasOpenTutorialOverlays)
        {
            return false;
        }

        StagioHelper.RemoveAllChildren(TutorialRoot!);
        return true;
    }

    /// <summary>Builds a tutorial view under <see cref="TutorialRoot"/> in place of any open one.</summary>
    public T? CreateAndOpenTutorialView<T>(Func<RectTransform, SceneObject> template)
        where T : class
    {
        CloseOpenTutorialViews();

        // The root is made on first use, and kept above the window's own content.
        TutorialRoot ??= UIBuild.Rect("Tutorial", RectTransform).Stretch();
        TutorialRoot.SetAsLastSibling();
        return template(TutorialRoot).GetComponentInChildren<T>(includeInactive: true);
    }

    /// <summary>The window kinds that take the back key register from their start until they are destroyed.</summary>
    protected override void StartInternal()
    {
        base.StartInternal();
        if (this is IOwnBackKeyHandler handler)
        {
            BackKeyManager.Instance.RegisterHandler(handler);
        }
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        if (this is IOwnBackKeyHandler handler && BackKeyManager.HasInstance)
        {
            BackKeyManager.Instance.DeregisterHandler(handler);
        }
    }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        if (MoveHelperMoveIn is not null && MoveHelperMoveIn.ToBeCalledOnUpdate())
        {
            MoveHelperMoveIn = null;
            OnOpened();
        }

        if (MoveHelperMoveOut is not null && MoveHelperMoveOut.ToBeCalledOnUpdate())
        {
            MoveHelperMoveOut = null;
            OnClosed();
        }
    }

    /// <summary>Where the slide-out ends: one canvas width right of the window's resting place.</summary>
    private Vector3 SlideTarget()
    {
        var rest = Transform.Parent is { } parent ? parent.TransformPoint(_RestingLocalPosition) : _RestingLocalPosition;
        return rest + GetOffsetForMoving();
    }

    private void OnOpened()
    {
        // A window opened above this one while it slid in keeps it blocked.
        if (!WindowManager.Instance.IsOpen(this) || WindowManager.Instance.IsTopMost(this))
        {
            UnblockClicks();
        }

        ThreadingManager.Instance.ExecuteOnMainThreadLater(WindowManager.Instance.RecalculateHiddenWindows, 0);
    }

    private void OnClosed()
    {
        UnsetParent();
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => WindowManager.Instance.OnWindowClosed(this), 0);
    }
}
