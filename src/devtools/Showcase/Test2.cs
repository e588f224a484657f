using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Test;

/// <summary>The safe-area check: every panel of the scene is padded from all four borders of the screen's safe area.</summary>
public sealed class Test2 : NodulaExtensionBase
{
    public RectTransform?[] SafeAreas { get; set; } = [];

    protected override void StartInternal()
    {
        base.StartInternal();
        foreach (var area in SafeAreas)
        {
            if (area is not null)
            {
                SafeAreaManager.Instance.RegisterSafeAreaPaddingFullScreenStretching(
                    area, SafeAreaBorders.Left | SafeAreaBorders.Right | SafeAreaBorders.Top | SafeAreaBorders.Bottom, false);
            }
        }
    }
}
