using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;

namespace Velmora.Bench.Screens;

/// <summary>`seed DIR`: writes the benchmarks' full tank as a save in DIR, tutorial done, for the real executable to
/// start from (screenshots, a frame timed with --uncapped --quit-after); `seed DIR ten` the boot benchmark's ten-tank
/// game instead.</summary>
internal static class FullTankSave
{
    public static int Run(string[] args)
    {
        using var host = new HeadlessHost(Path.GetFullPath(args[1]));
        host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        host.Run(2);
        var game = GameManager.Instance.Game!;
        if (args.Length > 2 && args[2] == "ten")
        {
            Model.SaveGameBenchmark.FillTanks((Game)game);
            game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
        }
        else
        {
            FullTankMainScreen.Prepare(n => host.Run(n));
        }

        foreach (var step in game.AllTutorialSteps.Values)
        {
            step.MixInPersistentInfo(TutorialStates.WasShown, DateTime.UtcNow);
        }

        if (GameManager.Instance.Saving.SaveNow(force: true) != SaveResults.Okay)
        {
            Console.Error.WriteLine("The full tank was not saved.");
            return 1;
        }

        Console.WriteLine("Saved the full tank in " + host.DataFolder);
        return 0;
    }
}
