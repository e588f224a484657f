/*
 * Checks that the coins views write the right texts into the bindings given to them, using a real
 * game in a shell. The test gives the first tank two fish, buys a second tank that stays empty,
 * and switches between them to see the rate change. Each view is built by Build, gets its binding
 * assigned, and shows its text after the host has run.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Shell.Tests;
using Velmora.Shell.Tests.Boot;
using Velmora.Tessel.Binding;

namespace Velmora.Shell.Tests.Roles.Screens;

/// <summary>The coins views over the real game: the wallet alone, the main screen's pill and the rate of the tank shown.</summary>
public sealed class CoinsViewsTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public CoinsViewsTests() => _Shell.CloseGreetings();

    public void Dispose() => _Shell.Dispose();

    private IGame Game => _Shell.Game;

    [Fact]
    public void The_per_tank_rate_follows_the_tank_shown_and_the_wallet_views_show_the_coins_and_their_place_holder()
    {
        var species = Game.GetSpecies(new SpeciesIdentifier(3, SpeciesOrigins.Shop))!;
        // Two fish give this tank a rate above zero, while the tank bought later has none and must
        // show the rate of 0.
        Game.Tanks[0].AddCreature(Creature.CreateNew(species));
        Game.Tanks[0].AddCreature(Creature.CreateNew(species));
        Game.GameProgress.Hase(30);
        Game.GameFunds.Add(new Funds(System.Numerics.BigInteger.Pow(10, 12), 0));
        _Shell.Host.Run(2);
        // Progress and 10^12 coins are added before the purchase. It has to succeed, because
        // Tanks[1] is read further down.
        Game.BuyTank();
        _Shell.Host.Run(2);
        Game.CurrentTank.Set(Game.Tanks[0]);

        var perTank = Build<ExtendedCoinsViewPerTank>("Per tank", out var rate);
        perTank.BindingCoinsPerTank = rate;
        var wallet = Build<CoinsView>("Wallet", out var coins);
        wallet.BindingCoins = coins;
        _Shell.Host.Run(3);

        var first = ExtendedCoinsView.FormatPerSecond(((ICoinsAccumulator)Game.Tanks[0]).CoinsPerSecondUnboosted.Value);
        // If both rates were formatted alike, the switch of tanks below would prove nothing.
        Assert.NotEqual(ExtendedCoinsView.FormatPerSecond(0), first);
        Assert.Equal(first, rate.Binding.GetText());
        Game.CurrentTank.Set(Game.Tanks[1]);
        _Shell.Host.Run(2);
        Assert.Equal(ExtendedCoinsView.FormatPerSecond(0), rate.Binding.GetText());
        Assert.Equal(Game.GameFunds.CoinsAsTextBinding.GetText(), coins.Binding.GetText());

        // The coins pill binds its place-holder to the place-holder run, not to the coins.
        var holder = Build<ExtendedCoinsView>("Pill", out var placeHolder);
        holder.BindingCoinsPlaceHolder = placeHolder;
        _Shell.Host.Run(2);
        Assert.Equal(Game.GameFunds.CoinsPlaceHolderAsTextBinding.GetText(), placeHolder.Binding.GetText());
        // The two texts must differ, or the line above could not tell the place-holder from the
        // coins.
        Assert.NotEqual(Game.GameFunds.CoinsAsTextBinding.GetText(), placeHolder.Binding.GetText());
    }

    /// <summary>
    /// Puts a label with its own text binding under a new object and adds the view to that object.
    /// The binding is only handed back: the caller assigns it to the view's property before running
    /// the host.
    /// </summary>
    private T Build<T>(string name, out TextBinding binding)
        where T : View, new()
    {
        var rt = RectTransform.CreateObject(name, UIRoots.Instance.WindowRoot);
        binding = UIBuild.Label(rt, string.Empty, 40, UITheme.Ink).SceneObject.AddComponent<TextBinding>();
        return rt.SceneObject.AddComponent<T>();
    }
}
