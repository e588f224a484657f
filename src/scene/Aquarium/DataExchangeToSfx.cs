/*
 * Reacts to game operations and to changed sound settings by driving the scene manager's sound
 * members. An operation either switches the bubble loop on or is looked up in SoundOf, which gives
 * the one-shot to play or null for silence. The two settings handlers copy the current switch from
 * the logic exchange into the manager. The class holds no state of its own.
 */
using Reefhold3.Logic;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;

namespace Reefhold3.Gfx;

/// <summary>The scene's sound side of the seam: operations become one-shots, the switches reach the scene manager.</summary>
internal sealed class DataExchangeToSfx : DataExchangeSfxBase
{
    /// <summary>The one-shot of an operation; none for the operations that play nothing (and the bubble loop).</summary>
    public static SoundName? SoundOf(GameOperationTypes operation) => operation switch
    {
        GameOperationTypes.WindowOpens => SoundName.Window,
        GameOperationTypes.WindowCloses => SoundName.WindowClose,
        GameOperationTypes.TapButton or GameOperationTypes.TapToggle or GameOperationTypes.SwitchTank => SoundName.Button,
        GameOperationTypes.ContextMenuOpens or GameOperationTypes.OpenTutorial => SoundName.Menu,
        GameOperationTypes.BuyFish or GameOperationTypes.BuySlottableDeco or GameOperationTypes.GiftReceived => SoundName.Splash,
        GameOperationTypes.MergeFish or GameOperationTypes.XMergeFish => SoundName.Mix,
        GameOperationTypes.RemoveFish or GameOperationTypes.RemoveSlottableDeco => SoundName.Remove,
        GameOperationTypes.MoveFish or GameOperationTypes.MoveFishToAnotherTank or GameOperationTypes.MoveSlottableDeco
            or GameOperationTypes.SwapSlottableDeco => SoundName.Move,
        GameOperationTypes.SplitFish => SoundName.Split,
        GameOperationTypes.CollectionFoundFirstTime => SoundName.Collection,
        GameOperationTypes.LevelUp => SoundName.LevelUp,
        GameOperationTypes.BuyGravel or GameOperationTypes.RemoveGravel => SoundName.Sand,
        GameOperationTypes.BuyBackground or GameOperationTypes.RemoveBackground => SoundName.Background,
        GameOperationTypes.SpinWheelStart => SoundName.Spin,
        GameOperationTypes.SpinWheelEnd or GameOperationTypes.QuestDone => SoundName.Reward,
        GameOperationTypes.SpinWheelSliceRotated or GameOperationTypes.GiftClicked => SoundName.WheelTap,
        GameOperationTypes.SpendMoney or GameOperationTypes.ReceivedRewardCoins or GameOperationTypes.ReceivedRewardDiamonds => SoundName.Cash,
        GameOperationTypes.PerformTimeWarp => SoundName.TimeWarp,
        _ => null,
    };

    public override void OnOperationPerformed(GameOperationTypes operationType)
    {
        // The bubble loop is a lasting state, not a one-shot, so it is handled before the lookup;
        // SoundOf has no entry for it and would give null.
        if (operationType == GameOperationTypes.BubbleLoop)
        {
            Manager.PlayBubbleEffects = true;
        }
        else if (SoundOf(operationType) is { } sound)
        {
            // The pattern above tests only for null, so a sound whose enum value is 0 is still
            // played.
            Manager.PlaySound(sound);
        }
    }

    /// <summary>
    /// The event carries no value, so the setting is read afresh. Without a manager instance or a
    /// logic exchange the result is false, which leaves the bubbles off.
    /// </summary>
    public override void OnSoundBubblesChanged() => Manager.PlayBubbleEffects = Manager.Instance?.LogicExchange?.SoundBubblesEnabled ?? false;

    /// <summary>
    /// Same rule as for the bubbles: a missing manager or exchange counts as switched off.
    /// </summary>
    public override void OnSoundEffectsChanged() => Manager.PlaySoundEffects = Manager.Instance?.LogicExchange?.SoundEffectsEnabled ?? false;
}
