/*
 * Runs the coins views against a full game in a shell that is built and disposed for each test.
 * The first test builds views by hand through Build, hands each one a text binding, lets the host
 * run some frames and then compares the label's text with the model's. The second looks up the
 * finished main screen by its scene path and checks the level bar and the coins pill there.
 * Bindings need frames to catch up, so a Run must stand between a change to the model and the
 * assert that reads it.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Binding;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Screens;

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
        Game.Tanks[0].AddCreature(Creature.CreateNew(species));
        Game.Tanks[0].AddCreature(Creature.CreateNew(species));
        Game.GameProgress.Hase(30);
        // The coins have to be in the wallet before BuyTank, because the test needs a second tank
        // without fish to switch to.
        Game.GameFunds.Add(new Funds(System.Numerics.BigInteger.Pow(10, 12), 0));
        _Shell.Host.Run(2);
        Game.BuyTank();
        _Shell.Host.Run(2);
        // Names the tank with the two fish as the starting point, so the test does not depend on
        // which tank is current after the purchase.
        Game.CurrentTank.Set(Game.Tanks[0]);

        var perTank = Build<ExtendedCoinsViewPerTank>("Per tank", out var rate);
        perTank.BindingCoinsPerTank = rate;
        var wallet = Build<CoinsView>("Wallet", out var coins);
        wallet.BindingCoins = coins;
        _Shell.Host.Run(3);

        var first = ExtendedCoinsView.FormatPerSecond(((ICoinsAccumulator)Game.Tanks[0]).CoinsPerSecondUnboosted.Value);
        // Guards the later check: were the first rate also zero, switching to the second tank
        // would prove nothing.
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
        Assert.NotEqual(Game.GameFunds.CoinsAsTextBinding.GetText(), placeHolder.Binding.GetText());
    }

    [Fact]
    public void The_main_screen_s_level_bar_fills_through_its_slider_binding_and_the_coins_pill_holds_the_place_holder_run()
    {
        const string Hud = "Canvas/Windows/MainWindow/Tank for gfx/";
        var bar = Velmora.Shell.Script.ScriptDriver.Find(Hud + "Level/Track")!.GetComponent<Slider>()!;
        var fill = (RectTransform)Velmora.Shell.Script.ScriptDriver.Find(Hud + "Level/Track/Fill area/Fill")!.Transform;
        var binding = bar.SceneObject.GetComponent<SliderBinding>()!;
        Assert.Equal(Game.GameProgress.ProgressAsSliderBinding.DataBindingKey, binding.Binding.DataBindingKey);
        Assert.False(bar.Interactable);

        // Half way to the next level: the bar and its fill stand at a half.
        var progress = Game.GameProgress;
        // Adds half of the missing points plus one: with 100 needed and none earned that is 51,
        // well within the 0.3 to 0.7 checked below.
        progress.AddProgressPoints(((progress.ProgressPointsNeededForNextLevel - progress.ProgressPoints) / 2) + 1);
        _Shell.Host.Run(2);
        Assert.Equal(progress.ProgressToNextLevel, bar.Value, 3);
        Assert.InRange(progress.ProgressToNextLevel, 0.3f, 0.7f);
        // The fill has no size of its own to check; its right anchor has to equal the slider's
        // normalized value.
        Assert.Equal(bar.NormalizedValue, fill.AnchorMax.X, 3);

        var placeHolder = Velmora.Shell.Script.ScriptDriver.Find(Hud + "Coins/Place holder")!;
        Assert.Equal(Game.GameFunds.CoinsPlaceHolderAsTextBinding.GetText(), placeHolder.GetComponent<TextBinding>()!.Binding.GetText());
        // An alpha of 0 keeps the bound text in the scene without showing it.
        Assert.Equal(0f, placeHolder.GetComponent<Text>()!.Color.A);
    }

    /// <summary>
    /// The label becomes a child of the view's object and starts empty, so text found in it later
    /// came through the binding. The caller still has to assign the binding to the view's property
    /// before running frames.
    /// </summary>
    private T Build<T>(string name, out TextBinding binding)
        where T : View, new()
    {
        var rt = RectTransform.CreateObject(name, UIRoots.Instance.WindowRoot);
        binding = UIBuild.Label(rt, string.Empty, 40, UITheme.Ink).SceneObject.AddComponent<TextBinding>();
        return rt.SceneObject.AddComponent<T>();
    }
}
