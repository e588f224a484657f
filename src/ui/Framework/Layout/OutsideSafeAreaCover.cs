using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// Black bars over whatever lies outside the safe area (the tank's picture is drawn on the whole screen), so a notch
/// or a rounded corner hides nothing the player needs. Four bars, one per side; a side without an inset has none.
/// </summary>
public sealed class OutsideSafeAreaCover : NodulaExtensionBase, ISafeAreaChangedCallback
{
    private readonly RectTransform?[] _Bars = new RectTransform?[4];

    public static OutsideSafeAreaCover Create(RectTransform canvas)
    {
        var root = UIBuild.Rect("Outside safe area", canvas).Stretch();
        root.SetAsFirstSibling();
        var cover = root.SceneObject.AddComponent<OutsideSafeAreaCover>();
        for (var i = 0; i < cover._Bars.Length; i++)
        {
            var bar = UIBuild.Image(root, "Bar", null, Color.Black);
            bar.RaycastTarget = false;
            cover._Bars[i] = bar.RectTransform;
        }

        SafeAreaManager.Instance.RegisterSafeAreaNotify(cover);
        return cover;
    }

    public void OnSafeAreaChanged(RectF safeArea)
    {
        var (min, max) = SafeAreaManager.Instance.GetAnchorMinAndMax();
        Place(0, new Vector2(0, max.Y), Vector2.One);
        Place(1, Vector2.Zero, new Vector2(1, min.Y));
        Place(2, new Vector2(0, min.Y), new Vector2(min.X, max.Y));
        Place(3, new Vector2(max.X, min.Y), new Vector2(1, max.Y));
    }

    protected override void DestroyInternal()
    {
        if (SafeAreaManager.HasInstance)
        {
            SafeAreaManager.Instance.UnregisterSafeAreaNotify(this);
        }

        base.DestroyInternal();
    }

    private void Place(int index, Vector2 anchorMin, Vector2 anchorMax)
    {
        if (_Bars[index] is not { } bar)
        {
            return;
        }

        bar.SetAll(anchorMin, anchorMax, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        bar.SceneObject.SetActive(anchorMax.X > anchorMin.X && anchorMax.Y > anchorMin.Y);
    }
}
