/*
 * Finds the open window of the requested type, has it build the view from the template, then fills
 * in the step's parameters; the caller gets null when no such window is open.
 */
namespace Velmora.Idle.UI;

/// <summary>A tutorial view that dims the whole window and catches every touch.</summary>
public sealed class TutorialViewNoCutOut : TutorialViewBase
{
    public static TutorialViewNoCutOut? Open(Parameters parameters)
    {
        if (parameters.WindowType is not { } type || !WindowManager.HasInstance || WindowManager.Instance.GetOfType(type) is not { } window)
        {
            return null;
        }

        var view = window.CreateAndOpenTutorialView<TutorialViewNoCutOut>(TutorialTemplates.NoCutOut);
        view?.SetParameters(parameters);
        return view;
    }

    public void SetParameters(Parameters? p)
    {
        SetParametersBase(p);
        if (p is not null)
        {
            // Null instead of a list of controls, so the cover gets no element to leave open.
            Overlay.SetAllowedUIElements(null);
        }
    }

    public sealed class Parameters : ParametersBase
    {
    }
}
