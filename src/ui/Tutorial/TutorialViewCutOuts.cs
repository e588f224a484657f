using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>A tutorial view whose cover leaves the step's controls open.</summary>
public class TutorialViewCutOuts : TutorialViewBase
{
    public void SetParameters(Parameters? p)
    {
        SetParametersBase(p);
        if (p is not null)
        {
            Overlay.SetAllowedUIElements(p.Cutouts);
        }
    }

    public class Parameters : ParametersBase
    {
        public RectTransform?[] Cutouts { get; set; } = [];
    }
}
