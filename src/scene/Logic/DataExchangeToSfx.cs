/*
 * Turns the model's operations into sounds and copies its two sound settings to the scene manager.
 * An operation goes through SoundOf, which maps it to a one-shot or to null, while the bubble loop
 * is handled apart because it sets a switch instead of playing once. The switches are static on
 * the manager, so they can be set even while no manager instance exists.
 */
using Reefhold3.Logic;
using Velmora.Idle.DataExchange;

namespace Reefhold3.Gfx;

/// <summary>The scene's sound side of the seam: operations become one-shots, the switches reach the scene manager.</summary>
internal sealed class DataExchangeToSfx : DataExchangeSfxBase
{
    /// <summary>The one-shot of an operation; none for the operations that play nothing (and the bubble loop).</summary>
    public static SoundName? SoundOf(OperationTypes operation) => operation switch
    {
        OperationTypes.WindowOpens => SoundName.Window,
        OperationTypes.WindowCloses => SoundName.WindowClose,
        OperationTypes.TapButton or OperationTypes.TapToggle or OperationTypes.SwitchTank => SoundName.Button,
        OperationTypes.ContextMenuOpens or OperationTypes.OpenTutorial => SoundName.Menu,
        OperationTypes.BuyFish or OperationTypes.BuySlottableDeco or OperationTypes.GiftReceived => SoundName.Splash,
        OperationTypes.MergeFish or OperationTypes.XMergeFish => SoundName.Mix,
        OperationTypes.RemoveFish or OperationTypes.RemoveSlottableDeco => SoundName.Remove,
        OperationTypes.MoveFish or OperationTypes.MoveFishToAnotherTank or OperationTypes.MoveSlottableDeco
            or OperationTypes.SwapSlottableDeco => SoundName.Move,
        OperationTypes.SplitFish => SoundName.Split,
        OperationTypes.CollectionFoundFirstTime => SoundName.Collection,
        OperationTypes.LevelUp => SoundName.LevelUp,
        OperationTypes.BuyGravel or OperationTypes.RemoveGravel => SoundName.Sand,
        OperationTypes.BuyBackground or OperationTypes.RemoveBackground => SoundName.Background,
        OperationTypes.SpinWheelStart => SoundName.Spin,
        OperationTypes.SpinWheelEnd or OperationTypes.QuestDone => SoundName.Reward,
        OperationTypes.SpinWheelSliceRotated or OperationTypes.GiftClicked => SoundName.WheelTap,
        OperationTypes.SpendMoney or OperationTypes.ReceivedRewardCoins or OperationTypes.ReceivedRewardDiamonds => SoundName.Cash,
        OperationTypes.PerformTimeWarp => SoundName.TimeWarp,
        _ => null,
    };

    /// <summary>
    /// Several operations may share one sound: BuyFish and GiftReceived both play Splash. An
    /// operation that SoundOf does not list gives null and passes silently.
    /// </summary>
    public override void OnOperationPerformed(OperationTypes operationType)
    {
        if (operationType == OperationTypes.BubbleLoop)
        {
            // Must be tested before SoundOf, which answers null for this operation and would leave
            // the switch untouched.
            Manager.PlayBubbleEffects = true;
        }
        else if (SoundOf(operationType) is { } sound)
        {
            Manager.PlaySound(sound);
        }
    }

    /// <summary>
    /// Reads the setting's present value from the model, since the event carries none. Without a
    /// manager or its logic exchange the switch goes to false.
    /// </summary>
    public override void OnSoundBubblesChanged() => Manager.PlayBubbleEffects = Manager.Instance?.LogicExchange?.SoundBubblesEnabled ?? false;

    /// <summary>
    /// Follows the same rule as the bubbles, with a separate switch, so either can be off while the
    /// other is on.
    /// </summary>
    public override void OnSoundEffectsChanged() => Manager.PlaySoundEffects = Manager.Instance?.LogicExchange?.SoundEffectsEnabled ?? false;
}
