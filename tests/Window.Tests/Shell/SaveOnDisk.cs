using System.Numerics;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;

namespace Velmora.Window.Tests.Shell;

/// <summary>Writes a save for the game to start from, and reads the one it leaves, outside the game's process.</summary>
internal static class SaveOnDisk
{
    /// <summary>A new game with the coins added and one fish of the first shop species, saved as "temp"; its coins.</summary>
    public static BigInteger Seed(string dataFolder, BigInteger coins)
    {
        using var seed = new SeedGame(dataFolder);
        var game = seed.Game;
        game.GameFunds.Add(new Funds(coins, 0));
        var species = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
        game.Tanks[0].AddCreature(Creature.CreateNew(species));
        seed.SaveWithTutorialDone();

        return game.GameFunds.Coins;
    }

    /// <summary>A new game with its terms agreed, no fish, and coins short of the first species' price by <paramref name="missing"/>; its coins.</summary>
    public static BigInteger SeedShortOfFirstFish(string dataFolder, BigInteger missing, Velmora.Idle.Logic.SupportedLanguages language = Velmora.Idle.Logic.SupportedLanguages.English, bool fixedClock = false)
    {
        using var seed = new SeedGame(dataFolder, fixedClock);
        var game = (Velmora.Idle.Logic.Game)seed.Game;
        game.StartNewGameAgreeToTerms();
        var price = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!.CurrentPrice.Value.Value;
        if (missing <= 0 || missing > price || !game.GameFunds.Subtract(new Funds(game.GameFunds.Coins - (price - missing), 0)))
        {
            throw new InvalidOperationException($"The game cannot be made {missing} coins short of {price}.");
        }

        game.CurrentLanguage.Set(language);
        seed.SaveWithTutorialDone();

        return game.GameFunds.Coins;
    }

    /// <summary>A new game with its terms agreed and the fish of the first shop species in its first slots.</summary>
    public static void SeedFish(string dataFolder, int fish, SupportedLanguages language = SupportedLanguages.English, bool fixedClock = false)
    {
        using var seed = new SeedGame(dataFolder, fixedClock);
        var game = (Velmora.Idle.Logic.Game)seed.Game;
        game.StartNewGameAgreeToTerms();
        game.CurrentLanguage.Set(language);
        var species = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
        for (var i = 0; i < fish; i++)
        {
            game.Tanks[0].AddCreature(Creature.CreateNew(species));
        }

        seed.SaveWithTutorialDone();
    }

    /// <summary>Marks every tutorial step as shown, so no tutorial cover waits over the screens a test plays.</summary>
    public static void FinishTutorial(IGame game)
    {
        foreach (var step in game.AllTutorialSteps.Values)
        {
            step.MixInPersistentInfo(TutorialStates.WasShown, DateTime.UtcNow);
        }
    }

    /// <summary>The game in "temp", decoded on its own; fails the test when it does not read.</summary>
    public static PersistentGame Read(string dataFolder, string suffix = "")
    {
        using var host = new HeadlessHost(dataFolder);
        var loaded = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt)
            .LoadNoThrowBlocking<PersistentGame>(new Velmora.Tessel.Persistence.File(GameManager.FILENAME_SAVE + suffix, ""));
        Assert.True(loaded.Success, loaded.Exception.ToString());
        Assert.Equal(LoadResults.Okay, loaded.Value1);
        return loaded.Value2;
    }
}
