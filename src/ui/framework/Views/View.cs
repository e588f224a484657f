using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The base of every UI component that is not a window; it undoes its registrations when destroyed.</summary>
public abstract class View : NodulaExtensionBase, ILanguageChangeNotifier
{
    private List<Action>? _destroyActions;

    public IReadOnlyList<Action> DestroyActions => _destroyActions ??= new List<Action>();

    public abstract void OnLanguageChanged(SupportedLanguages language);

    /// <summary>Runs the action when the view is destroyed; a null action is ignored.</summary>
    public void AddDestroyAction(Action? action)
    {
        if (action is not null)
        {
            (_destroyActions ??= new List<Action>()).Add(action);
        }
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        if (_destroyActions is null)
        {
            return;
        }

        // Indexed, so actions added while the list runs run in the same pass.
        for (var i = 0; i < _destroyActions.Count; i++)
        {
            _destroyActions[i]();
        }
    }
}
