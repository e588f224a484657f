using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

/// <summary>A time warp, run after the wheel's message step, which it skips for the time-warp message.</summary>
public sealed class SpinResultTimeWarp : SpinResultBase
{
    // The prize as the phrase "You won {0}!" takes.
    public const string MessageLid = "spin.timewarp.message";

    public SpinResultTimeWarp(ulong millis)
    {
        Millis = millis;
    }

    public ulong Millis { get; }

    public override SpinResultTypes Type => SpinResultTypes.TimeWarp;

    public override bool ShowResultMessage => false;

    public override TextBindingInspector AsTextBindingWheel() =>
        TextBindingInspector.FromString(ProgressionTexts.LargestComponentOnly(Millis, true));

    public override TextBindingInspector AsTextBindingMessage() =>
        TextBindingInspector.FromString(ProgressionTexts.Get(MessageLid, ProgressionTexts.LargestComponentOnly(Millis, false)));

    protected override void ApplyPreInternal()
    {
    }

    protected override void ApplyPostInternal()
    {
        var game = IGameManager.Instance?.Game;
        if (game is null)
        {
            return;
        }

        TimeWarpRunner.Perform(Millis);
        game.Statistics.OnSpinResultTimeWarpPaidOut(Millis / 1000);

        // The warp paid its coins in the loop; the message only shows them.
        IGameManager.Instance?.ShowTimeWarpSuccessMessage(Millis, game.CalculateCoinsTimeWarp(Millis), TimeWarpTypes.TimeWarp1);
    }
}
