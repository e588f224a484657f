using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// The tutorial handlers one view owns: registered with its game when the view starts and deregistered when it
/// goes, so a step is shown only while the controls it points at exist.
/// </summary>
public sealed class TutorialHandlerSet
{
    private readonly ITutorialStepUIHandler[] _Handlers;
    private IGame? _Game;

    public TutorialHandlerSet(params ITutorialStepUIHandler[] handlers) => _Handlers = handlers;

    public IReadOnlyList<ITutorialStepUIHandler> Handlers => _Handlers;

    public void Register(IGame? game)
    {
        Deregister();
        _Game = game;
        foreach (var handler in _Handlers)
        {
            game?.RegisterTutorialStepUIHandler(handler);
        }
    }

    public void Deregister()
    {
        foreach (var handler in _Handlers)
        {
            _Game?.DeregisterTutorialStepUIHandler(handler);
        }

        _Game = null;
    }
}
