using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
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

    /// <summary>A small pill with the tank sign and the tank's rate, its lower middle at the given place of the parent.</summary>
    public static ExtendedCoinsViewPerTank Create(RectTransform parent, Vector2 anchor, Vector2 offset, float width)
    {
        const float Height = 76;
        var (pill, face) = UIBuild.Card(parent, "Tank rate", Color.FromHex("#0A2A47").WithAlpha(0.78f), UISprites.Panel, shadow: true);

        // Only a sign over the tank: a tap on it still reaches the fish behind.
        face.RaycastTarget = false;
        pill.SetAll(anchor, anchor, offset, new Vector2(width, Height), new Vector2(0.5f, 0));
        var view = pill.SceneObject.AddComponent<ExtendedCoinsViewPerTank>();
        var icon = UIBuild.Icon(pill, "Tank", GameIcons.Get(GameIcon.Tank, 56));
        icon.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14 + 28, 0), new Vector2(56, 56), new Vector2(0.5f));
        var rate = UIBuild.Label(pill, string.Empty, 36, Color.FromHex("#BFE6FF"), TextAnchor.MiddleLeft, bold: true, name: "Per second");
        rate.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(14 + 56 + 12, 0), new Vector2(-14, 0));
        rate.ResizeTextForBestFit = true;
        rate.ResizeTextMinSize = 24;
        rate.ResizeTextMaxSize = 36;
        view.BindingCoinsPerTank = rate.SceneObject.AddComponent<TextBinding>();
        return view;
    }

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
        Game ??= IUIGameManager.Instance?.Game;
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
