/*
 * Gives derived test classes an environment in which species can be priced and bought without a
 * full game. The constructor wires the doubles to the properties below, largely through callbacks,
 * so a test that later assigns Funds, Progress, Tanks or TankAnswer changes what the code under
 * test sees on its next call. A test typically fetches a species with SpeciesOf and passes it to
 * Buy, which steps the host to obtain the result. Dispose ends the registration of the manager
 * double and shuts the host down.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Support;

/// <summary>
/// A headless engine, a shell double registered as the game manager, and a game double around a real wallet,
/// progress and species catalogue of levels 1..<see cref="HighestLevel"/> in both origins.
/// </summary>
public abstract class EconomyFixture : IDisposable
{
    private readonly GameManagerHolder _ManagerScope;

    public const ushort HighestLevel = 12;

    protected EconomyFixture()
    {
        Host = new HeadlessHost();
        Manager.GfxForwarder.Returns(Gfx);
        Manager.SfxForwarder.Returns(Sfx);
        Manager.RewardedVideo.Returns(Video);
        Manager.IsOnline.Returns(true);
        Manager.Game.Returns(Game);
        Game.Shell.Returns(Manager);
        // Amounts come out as plain digits, so expected texts do not depend on how the shell
        // abbreviates large numbers.
        Manager.FormatLargeNumbersSmall(Arg.Any<BigInteger>(), Arg.Any<int>(), Arg.Any<int>(), Arg.Any<int>())
            .Returns(ci => ci.Arg<BigInteger>().ToString());
        Manager.FormatStandard(Arg.Any<BigInteger>()).Returns(ci => ci.Arg<BigInteger>().ToString(System.Globalization.CultureInfo.InvariantCulture));
        _ManagerScope = GameManagerHolder.Use(Manager);

        // The catalogue receives the game double before the stubs below exist. It is filled only
        // at the end of the constructor, when the game can answer what the catalogue may ask.
        Catalogue = new SpeciesCatalogue(Game);
        Statistics.SpeciesMergedToPerIdentifier.Returns(MergedTo);
        // Callbacks instead of fixed values: Returns(Funds) would freeze the present wallet, and
        // one assigned later by a test would go unseen.
        Game.GameFunds.Returns(_ => Funds);
        Game.GameProgress.Returns(_ => Progress);
        Game.Statistics.Returns(Statistics);
        Game.Tanks.Returns(_ => Tanks);
        Game.GetSpecies(Arg.Any<SpeciesIdentifier>()).Returns(ci => Catalogue.GetSpecies(ci.Arg<SpeciesIdentifier>()));
        Game.HighestSpeciesLevel.Returns(_ => Catalogue.HighestSpeciesLevel);
        Game.LowestSpeciesLevel.Returns(_ => Catalogue.LowestSpeciesLevel);
        Game.HasCapability(Arg.Any<Capabilities>()).Returns(ci => ci.Arg<Capabilities>().Has(Game));
        Game.IsTutorialStepFinished(Arg.Any<TutorialSteps>()).Returns(ci => FinishedSteps.Contains(ci.Arg<TutorialSteps>()));
        Game.ApplyAllPriceDropsFishDecor(Arg.Any<IIndividualFunds>()).Returns(ci => ApplyDrops(ci.Arg<IIndividualFunds>()));

        // One property drives both the check and the add, so setting TankAnswer makes them refuse
        // alike.
        Tank.CanAddSpecies(Arg.Any<ISpecies>()).Returns(_ => TankAnswer);
        Tank.AddCreature(Arg.Any<ICreature>()).Returns(_ => new Result<AddCreatureResults, byte>(TankAnswer, (byte)0));
        Tanks = [Tank];

        Catalogue.PopulateSpeciesFromGfx(CreateInfos(HighestLevel));
    }

    protected HeadlessHost Host { get; }

    protected IGameManager Manager { get; } = Substitute.For<IGameManager>();

    protected IDataExchangeGfx Gfx { get; } = Substitute.For<IDataExchangeGfx>();

    protected IDataExchangeSfx Sfx { get; } = Substitute.For<IDataExchangeSfx>();

    protected IRewardedVideoService Video { get; } = Substitute.For<IRewardedVideoService>();

    protected IGame Game { get; } = Substitute.For<IGame>();

    protected IGameStatistics Statistics { get; } = Substitute.For<IGameStatistics>();

    protected ITank Tank { get; } = Substitute.For<ITank>();

    protected IReadOnlyList<ITank> Tanks { get; set; }

    protected AddCreatureResults TankAnswer { get; set; } = AddCreatureResults.Okay;

    protected GameFunds Funds { get; set; } = GameFunds.CreateNew(1_000_000_000, 0);

    protected GameProgress Progress { get; set; } = GameProgress.CreateNew();

    protected SpeciesCatalogue Catalogue { get; }

    /// <summary>
    /// The statistics double hands out this very instance, so entries a test adds here appear as
    /// earlier merges.
    /// </summary>
    protected System.Collections.Generic.Dictionary<SpeciesIdentifier, uint> MergedTo { get; } = new();

    protected HashSet<TutorialSteps> FinishedSteps { get; } = new();

    /// <summary>Price drops in the order the game applies them.</summary>
    protected List<IPriceDropInstance> Drops { get; } = new();

    /// <summary>
    /// Shop levels come first, then collection levels. With 12 levels that makes 24 entries, with
    /// keys such as test.Shop.3 and the name "test.Shop.3 name".
    /// </summary>
    protected static IEnumerable<SpeciesInfoGfx> CreateInfos(ushort highest)
    {
        foreach (var origin in new[] { SpeciesInfoGfx.SpeciesOrigins.Shop, SpeciesInfoGfx.SpeciesOrigins.Collection })
        {
            for (ushort level = 1; level <= highest; level++)
            {
                string key = $"test.{origin}.{level}";
                yield return new SpeciesInfoGfx(new SpeciesInfoGfx.Identifier(level, origin), key, () => key + " name");
            }
        }
    }

    protected static SpeciesIdentifier Shop(ushort level) => new(level, SpeciesOrigins.Shop);

    protected static SpeciesIdentifier Collection(ushort level) => new(level, SpeciesOrigins.Collection);

    /// <summary>
    /// An identifier outside the catalogue yields null despite the return type, and the test then
    /// fails where it uses the result.
    /// </summary>
    protected Species SpeciesOf(SpeciesIdentifier identifier) => (Species)Catalogue.GetSpecies(identifier)!;

    protected void SetPlayerLevel(ushort level)
    {
        // The new progress must be in place before the catalogue is told, since the game double
        // reads this property when asked. The old progress object is replaced, not changed.
        Progress = GameProgress.CreateNew(level);
        Catalogue.OnGameLevelChanged();
    }

    /// <summary>Buys on the test tank and hands back the result delivered on the main thread.</summary>
    protected Result<BuySpeciesResults, ICreature?> Buy(ISpecies species)
    {
        Result<BuySpeciesResults, ICreature?>? delivered = null;
        // The callback only stores the result and the single host step gives it the chance to run.
        // A purchase that has reported nothing by then throws, so a test cannot mistake silence
        // for an outcome.
        species.Buy(Tank).GetOnceMainThread(r => delivered = r, true);
        Host.Step();
        return delivered ?? throw new InvalidOperationException("The purchase reported nothing.");
    }

    /// <summary>
    /// Overrides need to call this base version, or the manager double stays registered and the
    /// host keeps running.
    /// </summary>
    public virtual void Dispose()
    {
        _ManagerScope.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    private IIndividualFunds ApplyDrops(IIndividualFunds price)
    {
        // Each drop works on the price left by the one before, not on the starting price. With no
        // drops the price is returned as it came.
        foreach (var drop in Drops)
        {
            price = PriceDropLogic.Apply(price, drop);
        }

        return price;
    }
}
