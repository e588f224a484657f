using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Bench.Screens;

/// <summary>Brings a freshly loaded main scene to the frame the screen benchmarks measure: a player of level 20 with
/// every fish slot of the first tank used, the greetings of a new game (daily diamonds, level-ups) closed as the
/// player would.</summary>
internal static class FullTankMainScreen
{
    /// <summary>Fills the tank and closes the greetings; <paramref name="runFrames"/> plays that many frames.</summary>
    public static ITank Prepare(Action<int> runFrames)
    {
        var game = GameManager.Instance.Game!;
        game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
        game.GameProgress.Hase(19);
        var tank = game.Tanks[0];
        for (var i = 0; i < tank.CreatureCapacity.Get(); i++)
        {
            tank.AddCreature(Creature.CreateNew(game.GetSpecies(new SpeciesIdentifier((ushort)(1 + (i % 12)), SpeciesOrigins.Shop))!));
        }

        for (var i = 0; i < 20 && WindowManager.Instance.OpenWindowCount > 1; i++)
        {
            WindowManager.Instance.CloseAllAboveThisType(typeof(MainWindow));
            runFrames(30);
        }

        return tank;
    }
}
