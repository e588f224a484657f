/*
 * Keeps a rectangle at a set ratio by rewriting its size. Changing Mode or AspectRatio, enabling
 * the component and a change of dimensions all lead straight to UpdateRect, so the two layout
 * callbacks stay empty. The control modes derive one side from the other, and the parent modes
 * compute a whole size from the parent.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>Sizes its element to keep a width-to-height ratio: from its width, its height, or inside or around its parent.</summary>
public class AspectRatioFitter : UIBehaviour, ILayoutSelfController, IRectTransformListener
{
    private AspectMode _Mode;
    private float _AspectRatio = 1;
    /// <summary>
    /// True while UpdateRect writes the rectangle; a dimension change raised by those writes then
    /// returns early instead of recursing.
    /// </summary>
    private bool _Updating;

    public enum AspectMode
    {
        None = 0,
        WidthControlsHeight = 1,
        HeightControlsWidth = 2,
        FitInParent = 3,
        EnvelopeParent = 4,
    }

    public AspectMode Mode
    {
        get => _Mode;
        set
        {
            _Mode = value;
            UpdateRect();
        }
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => _AspectRatio;
        set
        {
            _AspectRatio = value;
            UpdateRect();
        }
    }

    public void SetLayoutHorizontal()
    {
    }

    public void SetLayoutVertical()
    {
    }

    public void OnRectTransformDimensionsChange() => UpdateRect();

    protected override void OnEnable() => UpdateRect();

    private void UpdateRect()
    {
        // A ratio of zero or less has no size to keep.
        if (_Updating || !IsActiveAndEnabled || _Mode == AspectMode.None || !(_AspectRatio > 0))
        {
            // The negated comparison also brings NaN here, which a test for zero or less would let
            // through.
            return;
        }

        _Updating = true;
        try
        {
            var rt = RectTransform;
            switch (_Mode)
            {
                case AspectMode.WidthControlsHeight:
                    rt.SetSizeWithCurrentAnchors(UIAxis.Vertical, rt.Rect.Width / _AspectRatio);
                    break;
                case AspectMode.HeightControlsWidth:
                    rt.SetSizeWithCurrentAnchors(UIAxis.Horizontal, rt.Rect.Height * _AspectRatio);
                    break;
                default:
                    var parent = rt.ParentRect?.Rect.Size ?? Vector2.Zero;
                    var fitsByHeight = parent.Y * _AspectRatio < parent.X;
                    // The exclusive or swaps the choice for enveloping. With a 400 by 200 parent
                    // and ratio 1, fitting gives 200 by 200 and enveloping 400 by 400.
                    var size = fitsByHeight ^ (_Mode == AspectMode.EnvelopeParent)
                        ? new Vector2(parent.Y * _AspectRatio, parent.Y)
                        : new Vector2(parent.X, parent.X / _AspectRatio);
                    rt.AnchorMin = Vector2.Zero;
                    rt.AnchorMax = Vector2.One;
                    rt.AnchoredPosition = Vector2.Zero;
                    // The anchors span the parent, so SizeDelta is the difference from its size:
                    // 200 by 200 in 400 by 200 gives (-200, 0).
                    rt.SizeDelta = size - parent;
                    break;
            }
        }
        finally
        {
            _Updating = false;
        }
    }
}
