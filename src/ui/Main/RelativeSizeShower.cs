using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>A measuring aid for layout work: the element's size as a share of the screen's safe area, every frame.</summary>
public sealed class RelativeSizeShower : NodulaExtensionBaseWithUpdate
{
    public float ScaleX { get; private set; }

    public float ScaleY { get; private set; }

    protected override void UpdateInternal()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var safe = SafeAreaManager.Instance.GetSafeArea();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var width = corners[2].X - corners[1].X;
        var height = corners[2].Y - corners[3].Y;
        ScaleX = safe.Width > 0 ? width / safe.Width : 0;
        ScaleY = safe.Height > 0 ? height / safe.Height : 0;
    }
}
