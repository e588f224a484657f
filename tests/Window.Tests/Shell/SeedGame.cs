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

    /// <summary>Puts a new fish of the species into a tank (the first unless told).</summary>
    public void AddFish(ushort level, SpeciesOrigins origin = SpeciesOrigins.Shop, int tank = 0) =>
        Game.Tanks[tank].AddCreature(Creature.CreateNew(Species(level, origin)));

    /// <summary>The species of that level and origin; fails the test when the content lacks it.</summary>
    public ISpecies Species(ushort level, SpeciesOrigins origin = SpeciesOrigins.Shop) =>
        Game.GetSpecies(new SpeciesIdentifier(level, origin)) ?? throw new InvalidOperationException($"There is no {origin} species of level {level}.");

    /// <summary>Places a new slotable decoration of that level in a tank (the first unless told).</summary>
    public void AddDecoration(ushort level, int tank = 0) =>
        Game.Tanks[tank].AddSlotableDecorItem(SlotableDecorItem.CreateNew(
            Game.DecorItemTypesPerIdentifier.GetValueOrDefault(new DecorItemTypeIdentifier(level, DecorItemTypes.Slotable)) as ISlotableDecorItemType
            ?? throw new InvalidOperationException($"There is no slotable decoration of level {level}.")));

    /// <summary>Fills the first tank as the busy screens are tested: twenty fish of shop and collection species of
    /// many levels, and the slotable decorations of levels 1 to 6.</summary>
    public void FurnishFullTank()
    {
        for (var i = 0; i < 20; i++)
        {
            AddFish((ushort)(1 + (i * 7 % 40)), i % 2 == 0 ? SpeciesOrigins.Shop : SpeciesOrigins.Collection);
        }

        for (ushort level = 1; level <= 6; level++)
        {
            AddDecoration(level);
        }
    }

    /// <summary>Marks every tutorial step shown and writes the save; a save that is not written fails the test at once.</summary>
    public void SaveWithTutorialDone()
    {
        SaveOnDisk.FinishTutorial(Game);
        Save();
    }

    public void Save()
    {
        if (GameManager.Instance.Saving.SaveNow(force: true) != SaveResults.Okay)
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
