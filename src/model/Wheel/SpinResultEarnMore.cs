using System.Globalization;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

/// <summary>A timed extra-earnings boost; it replaces the running one only when it is worth more percent-seconds.</summary>
public sealed class SpinResultEarnMore : SpinResultBase
{
    public const string MultiplierLid = "spin.earnmore.multiplier";
    public const string MessageLid = "spin.earnmore.message";

    public SpinResultEarnMore(uint percentBased100, ulong millis)
    {
        PercentBased100 = percentBased100;
        Millis = millis;
    }

    public ulong PercentBased100 { get; }

    public ulong Millis { get; }

    public override SpinResultTypes Type => SpinResultTypes.EarnMore;

    public override bool ShowResultMessage => true;

    /// <summary>The boost's length in whole seconds, rounded up.</summary>
    public ulong Seconds => (ulong)MathF.Ceiling(Millis / 1000f);

    public override TextBindingInspector AsTextBindingWheel() => TextBindingInspector.FromString(MultiplierText());

    public override TextBindingInspector AsTextBindingMessage() =>
        TextBindingInspector.FromString(ProgressionTexts.Get(MessageLid, MultiplierText(), ProgressionTexts.LargestComponentOnly(Millis, false)));

    protected override void ApplyPreInternal()
    {
        var game = IGameManager.Instance?.Game;
        if (game is null)
        {
            return;
        }

        game.GetExpiringOperationEarnMore()?.MixIn(PercentBased100, Seconds);

        // Counted even when the running boost was stronger and stays.
        game.Statistics.OnSpinResultEarnMorePaidOut(PercentBased100, Millis);
    }

    protected override void ApplyPostInternal()
    {
    }

    // The earnings factor: 100 % more earns twice as much.
    private string MultiplierText() =>
        ProgressionTexts.Get(MultiplierLid, ((PercentBased100 + 100m) / 100m).ToString("0.##", Velmora.Tessel.LocalisationManager.TextCulture));
}
