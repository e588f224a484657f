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
        const float Height = 104;
        var (pill, _) = UIBuild.Card(header, "Coins", Color.FromHex("#0A2A47").WithAlpha(0.55f), UISprites.Panel, shadow: false);
        pill.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(width, Height), new Vector2(0, 0.5f));
        var view = pill.SceneObject.AddComponent<CoinsView>();
        var icon = UIBuild.Icon(pill, "Coin", GameIcons.Get(GameIcon.Coins, 72));
        icon.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16 + 36, 0), new Vector2(72, 72), new Vector2(0.5f));
        var amount = UIBuild.Label(pill, string.Empty, UITheme.BodySize, UITheme.Gold, TextAnchor.MiddleLeft, bold: true, name: "Amount");
        amount.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(16 + 72 + 14, 0), new Vector2(-16, 0));
        amount.ResizeTextForBestFit = true;
        amount.ResizeTextMinSize = 28;
        amount.ResizeTextMaxSize = (int)UITheme.BodySize;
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
