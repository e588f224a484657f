using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.UI;

/// <summary>The wallet's coins alone, following every change.</summary>
internal sealed class CoinsView : View
{
    public TextBinding? BindingCoins { get; set; }

    public IGame? Game { get; set; }

    public override void OnLanguageChanged(SupportedLanguages language) => ShowCoins();

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= GameShell.Game;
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
