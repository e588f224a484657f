using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The base of every UI component that is not a window; it undoes its registrations when destroyed.</summary>
public abstract class View : NodulaExtensionBase, ILanguageChangeNotifier
{
    private List<Action>? _DestroyActions;

    public IReadOnlyList<Action> DestroyActions => _DestroyActions ??= new List<Action>();

    public abstract void OnLanguageChanged(SupportedLanguages language);

    /// <summary>Runs the action when the view is destroyed; a null action is ignored.</summary>
    public void AddDestroyAction(Action? action)
    {
        if (action is not null)
        {
            (_DestroyActions ??= new List<Action>()).Add(action);
        }
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        if (_DestroyActions is null)
        {
            return;
        }

        // Indexed, so actions added while the list runs run in the same pass.
        for (var i = 0; i < _DestroyActions.Count; i++)
        {
            _DestroyActions[i]();
        }
    }
}
