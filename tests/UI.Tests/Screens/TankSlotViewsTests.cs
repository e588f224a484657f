/*
 * Changes the current tank of a running game and checks that the creature and decor slot views in
 * the main window follow. A test fetches the view, alters the tank with AddCreature,
 * AddSlotableDecorItem or Clear, then reads whether the thumbnail's object is active. xUnit builds
 * a new instance for every test, so the tests share no shell; the constructor closes the greetings
 * before a test looks up a view.
 */
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Screens;

/// <summary>The slots under the tank on the real main window: they show what their slot in the current tank holds.</summary>
[Collection(HeadlessRuntimeCollection.Name)]
public sealed class TankSlotViewsTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public TankSlotViewsTests() => _Shell.CloseGreetings();

    private MainWindow Main => WindowManager.Instance.GetOfType<MainWindow>() ?? throw new InvalidOperationException("No main window.");

    [Fact]
    public void A_fish_slot_shows_its_fish_while_bound_to_the_tank_and_no_longer_follows_a_tank_it_left()
    {
        var tank = _Shell.Game.CurrentTank.Get()!;
        var slotView = Main.CreatureSlotsView!.GetCreatureSlotView(3)!;
        var thumbnail = slotView.CreatureView!;
        // The slot must start empty, or the thumbnail seen after AddCreature would prove nothing.
        Assert.False(thumbnail.SceneObject.ActiveSelf);

        var species = _Shell.Game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
        Assert.Equal(AddCreatureResults.Okay, tank.AddCreature(3, Creature.CreateNew(species)));
        _Shell.Host.Run(1);
        Assert.True(thumbnail.SceneObject.ActiveSelf);
        Assert.True(thumbnail.Icon!.Enabled);
        Assert.Same(tank.CreatureSlots[3], thumbnail._TankSlot);

        // Without a tank the slot keeps its picture but no longer hears the tank it showed.
        slotView.SetTank(null);
        // The slot is now empty, yet the picture stays: a view that still listened to the tank
        // would hide it here.
        tank.CreatureSlots[3].Clear(reportRemoved: false);
        Assert.True(thumbnail.SceneObject.ActiveSelf);

        // Binding again must read the slot's present state. It was emptied while unbound, so the
        // thumbnail hides at once, with no frame run in between.
        slotView.SetTank(tank);
        Assert.False(thumbnail.SceneObject.ActiveSelf);
        tank.AddCreature(3, Creature.CreateNew(species));
        Assert.True(thumbnail.SceneObject.ActiveSelf);
        tank.CreatureSlots[3].Clear(reportRemoved: false);
        Assert.False(thumbnail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_decor_place_shows_the_item_put_there_and_hides_its_thumbnail_once_the_item_is_gone()
    {
        var tank = _Shell.Game.CurrentTank.Get()!;
        var place = Main.SceneObject.GetComponentInChildren<DecorItemSlotsView>(includeInactive: true)!.DecorItemSlotViews[DecorItemSlots.MiddleBack];
        var thumbnail = place.DecorView!;
        Main.OnClickInfo();
        _Shell.Host.Run(1);
        var type = _Shell.Game.DecorItemTypesPerIdentifier.Values.OfType<ISlotableDecorItemType>().First();
        // Empties the place first, so the test does not depend on what the game starts with there.
        tank.DecorItemSlots[DecorItemSlots.MiddleBack].Clear(reportRemoved: false);
        Assert.False(thumbnail.SceneObject.ActiveSelf);

        Assert.Equal(AddDecorResults.Okay, tank.AddSlotableDecorItem(DecorItemSlots.MiddleBack, SlotableDecorItem.CreateNew(type)));
        Assert.True(thumbnail.SceneObject.ActiveSelf);
        Assert.True(thumbnail.Icon!.Enabled);
        Assert.True(thumbnail.LevelView!.SceneObject.ActiveSelf);
        Assert.Same(tank.DecorItemSlots[DecorItemSlots.MiddleBack], thumbnail._TankSlot);

        tank.DecorItemSlots[DecorItemSlots.MiddleBack].Clear(reportRemoved: false);
        Assert.False(thumbnail.SceneObject.ActiveSelf);
        Assert.False(thumbnail.Icon.Enabled);
    }

    public void Dispose() => _Shell.Dispose();
}
