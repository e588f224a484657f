using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Tessel.Threading;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Game;

/// <summary>
/// A headless engine, a fake shell and clock, and a new default game installed in the shell. A test that spies on
/// the shell brings its own, which the game is then built with (and without the fake's species).
/// </summary>
public sealed class ModelFixture : IDisposable
{
    private readonly GameManagerHolder _ManagerScope;

    public ModelFixture(bool start = true, int speciesLevels = 30, Action<FakeShell>? prepareShell = null, IGameManager? shell = null)
    {
        Host = new HeadlessHost();
        Host.Step();
        _ = ThreadingManager.Instance;
        TimeHelper.AccumulatedDelta = 0;
        Shell = new FakeShell(speciesLevels);
        prepareShell?.Invoke(Shell);
        _ManagerScope = GameManagerHolder.Use(shell ?? Shell);
        Game = Velmora.Idle.Logic.Game.CreateDefault(null, Clock, shell ?? Shell);
        Shell.Game = Game;
        if (start)
        {
            Game.StartingGame();
        }
    }

    public HeadlessHost Host { get; }

    public FakeSystemClock Clock { get; } = new();

    public FakeShell Shell { get; }

    public Velmora.Idle.Logic.Game Game { get; }

    public Tank FirstTank => (Tank)Game.Tanks[0];

    public ISpecies Species(ushort level) => Game.GetSpecies(new SpeciesIdentifier(level, SpeciesOrigins.Shop))!;

    public ICreature Fish(ushort level) => Creature.CreateNew(Species(level));

    /// <summary>One engine frame: the per-frame cached values are recomputed and queued work runs.</summary>
    public void Refresh() => Host.Step();

    /// <summary>Raises the player to that level.</summary>
    public void ReachLevel(ushort level)
    {
        var progress = (GameProgress)Game.GameProgress;
        while (progress.Level < level)
        {
            progress.AddProgressPoints(progress.ProgressPointsNeededForNextLevel - progress.ProgressPoints);
        }
    }

    /// <summary>Pumps engine frames, so that queued main-thread work runs.</summary>
    public void Pump(float seconds = 0.2f) => Host.RunFor(seconds, 0.05f);

    /// <summary>The device clock moves on and the game loop runs one step with that many released milliseconds.</summary>
    public void Step(TimeSpan wallClock, ulong released, GameLoopCalculationTypes type = GameLoopCalculationTypes.Unknown)
    {
        Clock.Advance(wallClock);
        Game.GameLoop(released, type);
    }

    public void Dispose()
    {
        _ManagerScope.Dispose();
        Game.Dispose();
        Host.Dispose();
    }
}
