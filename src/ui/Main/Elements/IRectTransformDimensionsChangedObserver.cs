using Velmora.Engine.UI;

namespace Velmora.Elements.MFBackground;

/// <summary>Told when a watched rectangle moved or changed size.</summary>
internal interface IRectTransformDimensionsChangedObserver
{
    void RectTransformDimensionsChanged(RectTransform rectTransform);
}
