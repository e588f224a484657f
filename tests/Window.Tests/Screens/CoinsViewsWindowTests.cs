using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using StbImageSharp;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;
using Velmora.Window.Tests.Windows;

namespace Velmora.Window.Tests.Screens;

/// <summary>The rate of the tank shown on the main screen, and the wallet in the shop's header, as a player reads them.</summary>
public sealed partial class CoinsViewsWindowTests : WindowTestBase
{
    private const string Tank = "Canvas/Windows/MainWindow/Tank for gfx/";
    private const string Rate = Tank + "Tank rate";
    private const string Wallet = "Canvas/Windows/ShopWindow/Header/Coins";
    private const int StartCoins = 5000;

    public CoinsViewsWindowTests()
        : base("coinsviews", shots: "ui")
    {
    }

    [WindowTheory]
    [MemberData(nameof(LabelWindowTests.Screens), MemberType = typeof(LabelWindowTests))]
    public void The_tank_shown_tells_its_own_rate_and_the_shop_shows_the_wallet(int width, int height, SupportedLanguages language)
    {
        var (first, second) = Seed(language);
        var tag = $"{width}-{language}";
        var main = Path.Combine(Shots, $"tank-rate-{tag}.png");
        var shop = Path.Combine(Shots, $"shop-wallet-{tag}.png");
        var output = GameProcess.Play(Dir, Data, [
            "waitfor Canvas/Windows/MainWindow/Menu/Shop 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "settled",
            "paths \"" + Rate + "\"",
            "rect \"" + Tank + "Rebuy\"",
            "rect \"" + Tank + "Zoom\"",
            "screenshot " + main,
            "click \"Canvas/Windows/MainWindow/Panel/Creatures/Next tank\"",
            // The next tank built and at rest on screen, its rate shown.
            "settled",
            "paths \"" + Rate + "/Per second\"",
            "click Canvas/Windows/MainWindow/Menu/Shop",
            "waitfor Canvas/Windows/ShopWindow",
            "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
            "wait 0.5",
            "paths Canvas/Windows/ShopWindow/Header",
            "screenshot " + shop,
            "quit"], TimeSpan.FromSeconds(90),
            "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));

        // Each tank's own rate, the first tank's before the switch and the second one's after it.
        var rates = TextsOf(output, Rate + "/Per second");
        Assert.Equal([$"{first}/s", $"{second}/s"], rates);

        // The rate's pill stands clear of the rebuy and the zoom button, and its text is drawn inside it.
        var rects = GameProcess.Rects(output);
        var pill = rects[Rate];
        var (rebuy, zoom) = (TankViewWindowTests.RectOf(output, Tank + "Rebuy"), TankViewWindowTests.RectOf(output, Tank + "Zoom"));
        Assert.True(pill.X >= rebuy.X + rebuy.W && pill.X + pill.W <= zoom.X, $"the rate {pill} runs into the buttons beside it, {rebuy} and {zoom}");
        Assert.True(CountPixels(GameProcess.LoadPng(main), rects[Rate + "/Per second"], p => p.B > 200 && p.R > 140) > 20, "no rate text on screen");

        // The wallet reads between the coins at the start and those saved at the end, and keeps clear of the title.
        var coins = TextsOf(output, Wallet + "/Amount").Single();
        Assert.Matches(@"^\d[\d.,]*$", coins);
        var shown = BigInteger.Parse(Regex.Replace(coins, @"\D", string.Empty), CultureInfo.InvariantCulture);
        Assert.InRange(shown, StartCoins, SaveOnDisk.Read(Data).Funds!.Coins);
        var wallet = rects[Wallet];
        var title = rects.First(r => r.Key.StartsWith("Canvas/Windows/ShopWindow/Header/", StringComparison.Ordinal) && TextsOf(output, r.Key).Count > 0 && !r.Key.StartsWith(Wallet, StringComparison.Ordinal) && !r.Key.EndsWith("Reflection", StringComparison.Ordinal)).Value;
        Assert.True(Right(wallet) <= title.X, $"the wallet {wallet} runs under the title {title}");
        var image = GameProcess.LoadPng(shop);
        Assert.True(CountPixels(image, rects[Wallet + "/Coin"], p => p.R > 200 && p.G > 140 && p.B < 110) > 40, "no coin on screen");
        Assert.True(CountPixels(image, rects[Wallet + "/Amount"], p => p.R > 200 && p.G > 150 && p.B < 120) > 20, "no wallet text on screen");
    }

    private static int Right((int X, int Y, int W, int H) r) => r.X + r.W;

    private static int CountPixels(ImageResult image, (int X, int Y, int W, int H) box, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = box.Y; y < box.Y + box.H; y++)
        {
            for (var x = box.X; x < box.X + box.W; x++)
            {
                count += match(GameProcess.Pixel(image, x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>The text the "paths" step printed for the element, each time it printed it.</summary>
    private static List<string> TextsOf(string output, string path) =>
        PathLine().Matches(output).Where(m => m.Groups[1].Value == path).Select(m => m.Groups[2].Value).ToList();

    [GeneratedRegex(@"^""?([^""\n]+?)""?  -?\d+,-?\d+ \d+x\d+  ""(.*)""\r?$", RegexOptions.Multiline)]
    private static partial Regex PathLine();

    /// <summary>Two tanks with fish of different rates, coins to spare, the terms agreed and the language set; returns the tanks' rates.</summary>
    private (BigInteger First, BigInteger Second) Seed(SupportedLanguages language)
    {
        return Seed(seed =>
        {
            var game = (Game)seed.Game;
            var missing = StartCoins - game.GameFunds.Coins;
            Assert.True(missing >= 0 ? game.GameFunds.Add(new Funds(missing, 0)) : game.GameFunds.Subtract(new Funds(-missing, 0)));
            var guppy = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
            for (var i = 0; i < 3; i++)
            {
                game.Tanks[0].AddCreature(Creature.CreateNew(guppy));
            }

            var other = Velmora.Idle.Logic.Tank.CreateNew();
            Assert.Equal(AddTankResults.Okay, game.AddTank(other));
            other.AddCreature(Creature.CreateNew(game.GetSpecies(new SpeciesIdentifier(3, SpeciesOrigins.Shop))!));
            game.CurrentLanguage.Set(language);
            seed.Host.Run(2);
            var rates = (((ICoinsAccumulator)game.Tanks[0]).CoinsPerSecondUnboosted.Value, ((ICoinsAccumulator)other).CoinsPerSecondUnboosted.Value);
            Assert.NotEqual(rates.Item1, rates.Item2);
            return rates;
        });
    }
}
