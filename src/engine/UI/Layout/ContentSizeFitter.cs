/*
 * Resizes its own rectangle along each axis to a size asked from LayoutUtility, or leaves that
 * axis alone when unconstrained. Changing a mode or enabling the component only marks the
 * rectangle for rebuild; the sizing itself happens in the two SetLayout methods, which share Fit.
 */
namespace Velmora.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of what it holds.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    private FitMode _HorizontalFit;
    private FitMode _VerticalFit;

    public FitMode HorizontalFit
    {
        get => _HorizontalFit;
        set
        {
            _HorizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _VerticalFit;
        set
        {
            _VerticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(0, _HorizontalFit);

    public void SetLayoutVertical() => Fit(1, _VerticalFit);

    protected override void OnEnable() => SetDirty();

    private void SetDirty()
    {
        // An inactive fitter asks for no rebuild; OnEnable makes the request once it comes back,
        // so changes made meanwhile are picked up.
        if (IsActiveAndEnabled)
        {
            LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
        }
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        // The axis number serves both the query and the UIAxis cast, so 0 must stay horizontal and
        // 1 vertical.
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);
        RectTransform.SetSizeWithCurrentAnchors((UIAxis)axis, size);
    }
}
