using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Bench.Screens;

/// <summary>Brings a freshly loaded main scene to the frame the screen benchmarks measure: a player of level 20 whose
/// first tank is full as a boosted tank gets (20 fish) and furnished with six decorations that carry plants and
/// creatures, the greetings of a new game (daily diamonds, level-ups) closed as the player would.</summary>
internal static class FullTankMainScreen
{
    public const int FishCount = 20;

    /// <summary>Decorations by level: the rock with its caulerpa, the driftwood with a fern and an anubias, the cave
    /// with its anemone and moss, the wreck with its fern, the coral with its tube worms, the palace with its anemone.</summary>
    public static readonly ushort[] DecorationLevels = [1, 3, 7, 22, 27, 37];

    /// <summary>Fills and furnishes the tank and closes the greetings; <paramref name="runFrames"/> plays that many frames.</summary>
    public static ITank Prepare(Action<int> runFrames)
    {
        var game = GameManager.Instance.Game!;
        game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
        game.GameProgress.Hase(19);
        game.GetBoosterFishSlots()!.Set(8);
        var tank = game.Tanks[0];
        if (tank.CreatureCapacity.Get() != FishCount)
        {
            throw new InvalidOperationException($"The boosted tank holds {tank.CreatureCapacity.Get()} fish, not {FishCount}.");
        }

        for (var i = 0; i < FishCount; i++)
        {
            var creature = Creature.CreateNew(game.GetSpecies(new SpeciesIdentifier((ushort)(1 + (i % 12)), SpeciesOrigins.Shop))!);
            Require(tank.AddCreature(creature).Value1 == AddCreatureResults.Okay, "fish " + i);
            creature.ReportAdded(tank);
        }

        foreach (var level in DecorationLevels)
        {
            var type = (ISlotableDecorItemType)game.DecorItemTypesPerIdentifier[new DecorItemTypeIdentifier(level, DecorItemTypes.Slotable)];
            var item = SlotableDecorItem.CreateNew(type);
            var added = tank.AddSlotableDecorItem(item);
            Require(added.Value1 == AddDecorResults.Okay, "decoration " + level);
            item.ReportAdded(tank, added.Value2);
        }

        for (var i = 0; i < 20 && WindowManager.Instance.OpenWindowCount > 1; i++)
        {
            WindowManager.Instance.CloseAllAboveThisType(typeof(MainWindow));
            runFrames(30);
        }

        return tank;
    }

    private static void Require(bool done, string what)
    {
        if (!done)
        {
            throw new InvalidOperationException("The tank took no " + what + ".");
        }
    }
}
