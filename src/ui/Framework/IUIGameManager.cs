using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>
/// The UI's door to the shell: everything the windows and lists ask of the game manager, the model's contract
/// included, as the sum of one interface per role, so a window can name the role it uses and a test can fake one.
/// The shell's manager is the one implementation.
/// </summary>
public interface IUIGameManager : IGameManager, IUIMessages, IUIWindowOpeners, IUISocialSwitches, IUISoundSwitches, IUIAdPacing, IUITutorial
{
    /// <summary>
    /// The running game manager as the UI sees it, the object the shell set as <see cref="IGameManager.Instance"/>;
    /// none while no shell runs (a showcase, a test without one) or when the one set offers the model's part only.
    /// </summary>
#pragma warning disable RS0030 // The door itself is the one place the UI reads the model's holder.
    new static IUIGameManager? Instance => IGameManager.Instance as IUIGameManager;

    /// <summary>
    /// One role of the running game manager, for a view that uses that role only: a test then holds a fake of the
    /// model's contract and that one role, not of the whole door.
    /// </summary>
    static TRole? Role<TRole>() where TRole : class => IGameManager.Instance as TRole;

    /// <summary>Tells the sound side that the operation happened; nothing while no shell runs.</summary>
    new static void PlaySound(GameOperationTypes operationType) => IGameManager.PlaySound(operationType);
#pragma warning restore RS0030

    /// <summary>The graphics side as the windows and lists use it.</summary>
    new IUIGraphics GfxForwarder { get; }

    DecorItemTypesFixedInfoDictionary DecorItemTypes { get; }

    /// <summary>Replaces the running game by a new one (the settings' "new game").</summary>
    void StartNewGame();
}
