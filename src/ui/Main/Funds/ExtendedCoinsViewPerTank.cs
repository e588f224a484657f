using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The boosted coins per second of the tank shown, following the tank switcher.</summary>
internal sealed class ExtendedCoinsViewPerTank : View
{
    public TextBinding? BindingCoinsPerTank { get; set; }

    public BoostedCoinsCalculator? BoostedCoinsCalculator { get; set; }

    public IGame? Game { get; set; }

    public ITank? Tank { get; private set; }

    public void SetPerSecond(BigInteger value) => BindingCoinsPerTank?.UpdateBinding(TextBindingInspector.FromString(ExtendedCoinsView.FormatPerSecond(value)));

    /// <summary>The rate is a composed text: it is written again in the new language.</summary>
    public override void OnLanguageChanged(SupportedLanguages language)
    {
        if (Tank is ICoinsAccumulator accumulator)
        {
            BoostedCoinsCalculator?.SetPerSecond(accumulator.CoinsPerSecondUnboosted.Value);
        }
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= GameShell.Game;
        if (Game is null)
        {
            return;
        }

        BoostedCoinsCalculator ??= SceneObject.AddComponent<BoostedCoinsCalculator>();
        BoostedCoinsCalculator.Game = Game;
        Game.CurrentTank.Listen(OnTankChanged, true);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        Game?.CurrentTank.Unlisten(OnTankChanged);
        BoostedCoinsCalculator?.SetCoinsAccumulator(null, null);
    }

    private void OnTankChanged(ITank? tank)
    {
        Tank = tank;
        BoostedCoinsCalculator?.SetCoinsAccumulator(tank as ICoinsAccumulator, SetPerSecond);
    }
}
