namespace Velmora.Engine.UI;

/// <summary>A component told when the rectangle of its object changed size or offset.</summary>
public interface IRectTransformListener
{
    void OnRectTransformDimensionsChange();
}
