/*
 * Assembles a started decor game for one test and offers short ways to look up types, raise level
 * and funds, and buy. The constructor's order matters: host and threading first, then the graphics
 * answers, then the manager that hands them out, and the game last, because creating it takes the
 * finished manager. Purchase results are delivered on the main thread, so Buy steps the host to
 * receive them and Pump runs it for longer.
 */
using System.Numerics;
using NSubstitute;
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;
using Velmora.TestSupport;
using Gfx = Velmora.Idle.DataExchange;

namespace Velmora.Model.Tests.Decor;

/// <summary>
/// A real game on a shell double whose graphics side lists the shipped species and decor and records the decor
/// reports; the shell also holds the shipped progression and time-warp tables.
/// </summary>
public sealed class DecorGameFixture : IDisposable
{
    private readonly GameManagerHolder _ManagerScope;

    public DecorGameFixture()
    {
        Host = new HeadlessHost();
        Host.Step();
        _ = ThreadingManager.Instance;
        // The accumulated time is static, so it is reset to keep an earlier test's remainder out
        // of this one.
        TimeHelper.AccumulatedDelta = 0;

        var loader = new ContentLoader();
        var infos = SpeciesCatalogueContent.Load(loader, id => id);
        // With id => id as the text lookup the names are plain text ids, so no language files are
        // needed.
        Gfx.GetAllSpeciesInfos().Returns(infos);
        ((IDataExchangeDecorGfx)Gfx).GetAllDecorItemTypeInfos().Returns(DecorCatalogueContent.Load(loader, id => id));

        Manager = Substitute.For<IGameManager>();
        Manager.GfxForwarder.Returns(Gfx);
        Manager.SfxForwarder.Returns(Sfx);
        Manager.RewardedVideo.Returns(Video);
        Manager.IsOnline.Returns(true);
        Video.Availability.Returns(RewardedVideoAvailability.Available);
        Manager.ProgressionTables.Returns(ProgressionContent.Load(loader));
        Manager.TimeWarpTypes.Returns(TimeWarpContent.Load(loader));
        _ManagerScope = GameManagerHolder.Use(Manager);

        Game = Velmora.Idle.Logic.Game.CreateDefault(null, Clock, Manager);
        // Can only be set now, since the game needs the manager to be created; it is in place
        // before the game starts.
        Manager.Game.Returns(Game);

        // The shell runs a warp in the game and keeps its own accumulator, which this fixture does without.
        Manager.When(m => m.PerformTimeWarp(Arg.Any<ulong>())).Do(c => Game.PerformTimeWarp(c.Arg<ulong>()));
        Game.StartingGame();
    }

    public HeadlessHost Host { get; }

    public FakeSystemClock Clock { get; } = new();

    public IGameManager Manager { get; }

    /// <summary>
    /// One substitute implements both interfaces. That makes the cast in DecorGfx valid and lets
    /// tests check decor reports on the very object the game talks to.
    /// </summary>
    public IDataExchangeGfx Gfx { get; } = Substitute.For<IDataExchangeGfx, IDataExchangeDecorGfx>();

    public IDataExchangeDecorGfx DecorGfx => (IDataExchangeDecorGfx)Gfx;

    public IDataExchangeSfx Sfx { get; } = Substitute.For<IDataExchangeSfx>();

    public IRewardedVideoService Video { get; } = Substitute.For<IRewardedVideoService>();

    public Velmora.Idle.Logic.Game Game { get; }

    public Tank Tank => (Tank)Game.Tanks[0];

    /// <summary>
    /// The identifier takes the level first, the reverse of this method's parameters.
    /// </summary>
    public IDecorItemType Type(DecorItemTypes kind, ushort level) =>
        Game.DecorItemTypesPerIdentifier[new DecorItemTypeIdentifier(level, kind)];

    public ISlotableDecorItemType Slotable(ushort level) => (ISlotableDecorItemType)Type(DecorItemTypes.Slotable, level);

    public IFixedDecorItemType Gravel(ushort level) => (IFixedDecorItemType)Type(DecorItemTypes.Gravel, level);

    public IFixedDecorItemType Background(ushort level) => (IFixedDecorItemType)Type(DecorItemTypes.Background, level);

    /// <summary>
    /// Adds just the points missing for the next level and repeats, so levels are passed one after
    /// another. A target at or below the current level changes nothing.
    /// </summary>
    public void ReachLevel(ushort level)
    {
        var progress = (GameProgress)Game.GameProgress;
        while (progress.Level < level)
        {
            progress.AddProgressPoints(progress.ProgressPointsNeededForNextLevel - progress.ProgressPoints);
        }
    }

    public void AddFunds(BigInteger coins, BigInteger diamonds) => Game.GameFunds.Add(new Funds(coins, diamonds));

    /// <summary>Buys on the first tank and hands back the result delivered on the main thread.</summary>
    public Result<BuyDecorItemTypesResults, IDecorItem?> Buy(IDecorItemType type)
    {
        Result<BuyDecorItemTypesResults, IDecorItem?>? delivered = null;
        type.Buy(Tank).GetOnceMainThread(r => delivered = r, true);
        // This single step has to deliver the result; a purchase still pending after it is
        // reported as an exception and not as a refusal.
        Host.Step();
        return delivered ?? throw new InvalidOperationException("The purchase reported nothing.");
    }

    public void Pump(float seconds = 0.2f) => Host.RunFor(seconds, 0.05f);

    public void Dispose()
    {
        // The host is released last because it was running before the manager scope and the game
        // were set up.
        _ManagerScope.Dispose();
        Game.Dispose();
        Host.Dispose();
    }
}
