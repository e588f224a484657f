using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>Runs the animated expansion or collapse of one row.</summary>
internal interface IMyListItemExpansionHandler
{
    void PerformExpandCollapse(RectTransform viewRT, float expandedSize, SmoothnessType smoothnessType, float duration);
}
