using Velmora.Idle.Logic;

namespace Velmora.Idle;

/// <summary>
/// Where the game reports its operations (a purchase, a merge, a level, a reward, a tap): every report is raised to
/// <see cref="OperationPerformed"/> for whoever follows the game's progress, the saving among them, and then passed to
/// the sound side, which plays the operation's sound. The sound switches go straight on to the sound side.
/// </summary>
public sealed class GameOperationReports(Func<IDataExchangeSfx> sound) : IDataExchangeSfx
{
    /// <summary>Raised for every operation reported, before its sound; also while the app quits.</summary>
    public event Action<GameOperationTypes>? OperationPerformed;

    public void OnOperationPerformed(GameOperationTypes operationType)
    {
        OperationPerformed?.Invoke(operationType);
        sound().OnOperationPerformed(operationType);
    }

    public void OnSoundBubblesChanged() => sound().OnSoundBubblesChanged();

    public void OnSoundEffectsChanged() => sound().OnSoundEffectsChanged();
}
