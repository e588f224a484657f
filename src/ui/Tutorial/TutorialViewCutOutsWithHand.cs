using System.Numerics;

namespace Velmora.Idle.UI;

/// <summary>A tutorial view with cut-outs and the animated hand that shows what to do in them.</summary>
public sealed class TutorialViewCutOutsWithHand : TutorialViewCutOuts
{
    public TutorialHand? Hand { get; set; }

    /// <summary>Opens over the open window of the parameters' type; none when that window is not open.</summary>
    public static TutorialViewCutOutsWithHand? Open(Parameters parameters)
    {
        if (parameters.WindowType is not { } type || !WindowManager.HasInstance || WindowManager.Instance.GetOfType(type) is not { } window)
        {
            return null;
        }

        var view = window.CreateAndOpenTutorialView<TutorialViewCutOutsWithHand>(TutorialTemplates.CutOutsWithHand);
        view?.SetParameters(parameters);
        return view;
    }

    public void SetParameters(Parameters? p)
    {
        base.SetParameters(p);
        if (p is not null && Hand is not null)
        {
            Hand.SetParameters(new TutorialHand.Parameters
            {
                Type = p.HandType,
                HandStartPosition = p.HandStartPosition,
                HandEndPosition = p.HandEndPosition,
            });
        }
    }

    public new sealed class Parameters : TutorialViewCutOuts.Parameters
    {
        public TutorialHand.HandTypes HandType { get; set; }

        /// <summary>World positions.</summary>
        public Vector3 HandStartPosition { get; set; }

        public Vector3 HandEndPosition { get; set; }
    }
}
