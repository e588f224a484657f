using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;

namespace Velmora.Window.Tests.Shell;

/// <summary>
/// A game booted headless on a data folder for a test to set up before the real window starts from its save.
/// Disposing it ends the host.
/// </summary>
internal sealed class SeedGame : IDisposable
{
    private readonly bool _FixedClock;

    /// <param name="fixedClock">Save at the start of the device clock a game under --fixed-frame-clock reads, so
    /// that game finds the save neither in its future nor hours old.</param>
    public SeedGame(string dataFolder, bool fixedClock = false)
    {
        _FixedClock = fixedClock;
        if (fixedClock)
        {
            ShellClock.FixedStart = ShellClock.FixedFrameClockStart;
        }

        Host = new HeadlessHost(dataFolder);
        Host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        Host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        Host.Run(2);
    }

    public HeadlessHost Host { get; }

    public IGame Game => GameManager.Instance.Game!;

    /// <summary>Marks every tutorial step shown and writes the save; a save that is not written fails the test at once.</summary>
    public void SaveWithTutorialDone()
    {
        SaveOnDisk.FinishTutorial(Game);
        Save();
    }

    public void Save()
    {
        if (GameManager.Instance.SaveNow(force: true) != SaveResults.Okay)
        {
            throw new InvalidOperationException("The seed save was not written.");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_FixedClock)
        {
            ShellClock.FixedStart = null;
        }
    }
}
