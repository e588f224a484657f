using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.UI;

/// <summary>The wallet's coins alone, following every change.</summary>
internal sealed class CoinsView : View
{
    public TextBinding? BindingCoins { get; set; }

    public IGame? Game { get; set; }

    /// <summary>A pill with the coin and the wallet, at the left end of a window's header, centred on its height.</summary>
    public static CoinsView Create(RectTransform header, float width)
    {
        var (pill, _, amount) = WalletPill.Create(header, "Coins", "Coin", GameIcon.Coins, UITheme.Gold, width);
        var view = pill.SceneObject.AddComponent<CoinsView>();
        view.BindingCoins = amount.SceneObject.AddComponent<TextBinding>();
        return view;
    }

    public override void OnLanguageChanged(SupportedLanguages language) => ShowCoins();

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= IUIGameManager.Instance?.Game;
        if (Game?.GameFunds is BindableObject funds)
        {
            AddDestroyAction(funds.BindIfNeeded());
        }

        ShowCoins();
    }

    private void ShowCoins()
    {
        if (Game is not null)
        {
            BindingCoins?.UpdateBinding(Game.GameFunds.CoinsAsTextBinding);
        }
    }
}
