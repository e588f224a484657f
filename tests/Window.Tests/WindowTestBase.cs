using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests;

/// <summary>
/// What every window test starts from: a scratch folder of its own (gone after the test) with the game's data folder
/// in it, a folder where its pictures stay for a look after the run, and a seed save for the game to start from.
/// </summary>
public abstract class WindowTestBase : IDisposable
{
    private readonly string _Shots;

    /// <param name="name">Names the scratch folder, and the pictures' folder unless <paramref name="shots"/> does.</param>
    protected WindowTestBase(string name, string? shots = null)
    {
        Dir = Path.Combine(Path.GetTempPath(), $"velmora-{name}-{Guid.NewGuid():N}");
        _Shots = Path.Combine(Path.GetTempPath(), $"velmora-{shots ?? name}-shots");
        Directory.CreateDirectory(Dir);
    }

    /// <summary>The test's scratch folder.</summary>
    protected string Dir { get; }

    /// <summary>The data folder the game plays on.</summary>
    protected string Data => Path.Combine(Dir, "data");

    /// <summary>Where the last run's pictures are kept for a look; it exists.</summary>
    protected string Shots => Directory.CreateDirectory(_Shots).FullName;

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Writes the save the game starts from: a new game on <see cref="Data"/>, its terms agreed unless
    /// <paramref name="agreed"/> is false, set up by <paramref name="setUp"/>, with every tutorial step shown unless
    /// <paramref name="tutorialDone"/> is false (the set-up then marks the steps itself); saved at the fixed clock's
    /// start when <paramref name="fixedClock"/> is set, for a game played with --fixed-frame-clock.</summary>
    private protected void Seed(Action<SeedGame> setUp, bool agreed = true, bool tutorialDone = true, bool fixedClock = false) =>
        Seed<object?>(seed => { setUp(seed); return null; }, agreed, tutorialDone, fixedClock);

    /// <summary>As <see cref="Seed(Action{SeedGame}, bool, bool, bool)"/>, giving back what the set-up found.</summary>
    private protected T Seed<T>(Func<SeedGame, T> setUp, bool agreed = true, bool tutorialDone = true, bool fixedClock = false)
    {
        using var seed = new SeedGame(Data, fixedClock);
        seed.Game.AgreedToTermsState.Set(agreed ? Velmora.Idle.Logic.AgreedToTermsStates.Agreed : Velmora.Idle.Logic.AgreedToTermsStates.NotAgreed);
        var result = setUp(seed);
        if (tutorialDone)
        {
            SaveOnDisk.FinishTutorial(seed.Game);
        }

        seed.Save();
        return result;
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing && Directory.Exists(Dir))
        {
            Directory.Delete(Dir, true);
        }
    }
}
