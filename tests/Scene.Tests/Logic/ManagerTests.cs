/*
 * Checks how the scene manager turns the model tank that the game logic shows into scene objects
 * and keeps the two in step. The tank tests start from Furnished and hand its logic to the manager
 * before the tank is built, because building reads the current tank from there. From then on the
 * Reference of each shown creature or decor record leads to its scene item, and changes arrive
 * through DataExchangeToGfx or the manager's own methods. Further tests cover how species and
 * slots map to table entries, and what the screen modes do to camera and renderer.
 */
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.TestSupport;
using DecorItemSlots = Velmora.Idle.DataExchange.DecorItemSlots;
using DecorTypes = Velmora.Idle.Logic.DecorItemTypeInfoGfx.DecorItemTypes;
using Origins = Velmora.Idle.Logic.SpeciesInfoGfx.SpeciesOrigins;

namespace Velmora.Scene.Tests.Logic;

[Collection(SceneRuntimeCollection.Name)]
public sealed class ManagerTests
{
    [Fact]
    public void The_current_tank_is_built_with_its_decor_and_creatures_and_each_record_points_at_its_scene_item()
    {
        using var scene = new SceneRuntime();
        var (tank, logic) = Furnished();
        scene.Manager.LogicOverride = logic;

        scene.Manager.CreateCurrentAquarium();

        var shown = scene.Manager.CurrentAquarium!;
        Assert.Same(shown, Assert.IsType<AquariumReference>(tank.Reference).Aquarium);
        Assert.Equal(2, shown.CreatureCount);
        Assert.All(tank.CreatureList, c => Assert.Contains(Assert.IsType<CreatureReference>(c.Reference).Creature!, shown.Creatures));
        var rock = Assert.IsType<Decoration>(Assert.IsType<DecorationReference>(tank.Slots[DecorItemSlots.RightBack].Reference).Item);
        // Slots lie at the centres of three columns and two rows over a floor 55 wide and 25 deep:
        // x = 55 / 6, about 9.17, and z = 25 / 4 = 6.25. Right is low x because the camera films
        // from the front glass with +x on the screen's left; back is low z.
        Assert.Equal(55f / 6, rock.Position.X, 3);
        Assert.Equal(6.25f, rock.Position.Z, 3);
        Assert.Equal("decor.background.plants", Assert.IsType<DecorationReference>(tank.Fixed[0].Reference).Item!.Prototype.UniqueId);
        Assert.Same(shown.Background, Assert.IsType<DecorationReference>(tank.Fixed[0].Reference).Item);
        Assert.NotNull(scene.Manager.CurrentAquariumGfx);
        Assert.NotNull(scene.Manager.CurrentAquariumCamera);
    }

    [Fact]
    public void Switching_tanks_rebuilds_the_scene_and_only_the_shown_tank_keeps_references()
    {
        using var scene = new SceneRuntime();
        var (a, logic) = Furnished();
        var (b, _) = Furnished();
        scene.Manager.LogicOverride = logic;
        scene.Manager.CreateCurrentAquarium();
        // Taken before the switch, which clears the record's Reference; the end of the test
        // compares it with the creature built on return.
        var firstFish = ((CreatureReference)a.CreatureList[0].Reference!).Creature;

        logic.Tank = b;
        scene.Manager.CreateCurrentAquarium();
        Assert.All(a.CreatureList, c => Assert.Null(c.Reference));
        Assert.Null(a.Slots[DecorItemSlots.RightBack].Reference);
        // The tank record keeps a Reference although its creatures and decor lose theirs, so a
        // non-null one does not mean the tank is on show; IsShown answers that.
        Assert.NotNull(a.Reference);
        Assert.False(scene.Manager.IsShown(a));

        logic.Tank = a;
        scene.Manager.CreateCurrentAquarium();
        Assert.All(b.CreatureList, c => Assert.Null(c.Reference));
        Assert.All(b.Slots.Values, d => Assert.Null(d.Reference));
        Assert.NotSame(firstFish, ((CreatureReference)a.CreatureList[0].Reference!).Creature);
        Assert.Equal(2, scene.Manager.CurrentAquarium!.CreatureCount);
    }

    [Fact]
    public void Model_events_reach_the_shown_tank_and_nothing_else()
    {
        using var scene = new SceneRuntime();
        var (shown, logic) = Furnished();
        var (hidden, _) = Furnished();
        scene.Manager.LogicOverride = logic;
        var gfx = scene.Manager.SceneObject.AddComponent<DataExchangeToGfx>();
        // Builds the tank through the event, with no direct CreateCurrentAquarium call, so the
        // logic has to be set first.
        gfx.OnCurrentTankChanged();
        var tank = scene.Manager.CurrentAquarium!;

        var bought = new FakeCreature(2);
        shown.CreatureList.Add(bought);
        // The event only updates the scene; the model's list is changed separately, in the line
        // above. The scene goes from 2 creatures to 3.
        gfx.OnCreatureAdded(shown, bought);
        Assert.Equal(3, tank.CreatureCount);

        var elsewhere = new FakeCreature(2);
        // The event names a tank that is not on show, so no scene creature is made and the record
        // stays without a Reference.
        gfx.OnCreatureAdded(hidden, elsewhere);
        Assert.Null(elsewhere.Reference);
        Assert.False(scene.Manager.RemoveCreature(hidden, elsewhere, false));

        var merged = new FakeCreature(3);
        // Two creatures leave and one comes: 3 - 2 + 1 = 2. The model's list is not updated here,
        // so the scene finds the two old creatures through the records passed in.
        gfx.OnCreatureMerged(shown, shown.CreatureList[0], bought, merged);
        Assert.Equal(2, tank.CreatureCount);
        Assert.Contains(((CreatureReference)merged.Reference!).Creature!, tank.Creatures);

        // The target tank is not on show, so the creature leaves the scene and its record is
        // cleared rather than pointed at a new item.
        gfx.OnCreatureMoved(shown, merged, hidden);
        Assert.Null(merged.Reference);
        Assert.Equal(1, tank.CreatureCount);

        var rock = shown.Slots[DecorItemSlots.RightBack];
        gfx.OnSlotableDecorItemRemoved(shown, rock, DecorItemSlots.RightBack);
        // The background is still in place: Decorations holds the slot items without it.
        Assert.Empty(tank.Decorations);
        var shell = new FakeDecorItem(3, DecorTypes.Slotable);
        gfx.OnSlotableDecorItemAdded(shown, shell, DecorItemSlots.LeftFront);
        var placed = Assert.IsType<Decoration>(((DecorationReference)shell.Reference!).Item);
        // Left front is the last column and the front row: x = 5 * 55 / 6, about 45.83, and z = 3
        // * 25 / 4 = 18.75.
        Assert.Equal(5 * 55f / 6, placed.Position.X, 3);
        Assert.Equal(18.75f, placed.Position.Z, 3);
    }

    [Fact]
    public void Decor_without_a_slot_or_a_background_moved_to_a_slot_is_refused()
    {
        using var scene = new SceneRuntime();
        var (tank, logic) = Furnished();
        scene.Manager.LogicOverride = logic;
        scene.Manager.CreateCurrentAquarium();

        Assert.False(scene.Manager.AddDecoration(tank, new FakeDecorItem(4, DecorTypes.Slotable), null));
        // Fixed[0] is the background, which has no slot to leave, so the move returns false and
        // logs the error checked next.
        Assert.False(scene.Manager.MoveDecoration(tank, tank.Fixed[0], DecorItemSlots.LeftFront));
        Assert.Contains("error: Try to move non deco", scene.Errors);
        Assert.True(scene.Manager.MoveDecoration(tank, tank.Slots[DecorItemSlots.RightBack], DecorItemSlots.MiddleFront) || scene.Errors.Contains("error: Deco gfx shouldn't be null"));
        // The record is still found under RightBack: the move shifts the scene item and leaves the
        // model's Slots as they were. The middle column gives x = 3 * 55 / 6 = 27.5.
        var moved = (Decoration)((DecorationReference)tank.Slots[DecorItemSlots.RightBack].Reference!).Item!;
        Assert.Equal(27.5f, moved.Position.X, 3);
        Assert.Equal(18.75f, moved.Position.Z, 3);
    }

    /// <summary>
    /// Shop and Collection alternate in the sorted list, so the index is 2 * (level - 1), plus 1
    /// for Collection: level 3 Collection gives 2 * 2 + 1 = 5. The index is held within the list at
    /// both ends: level 0 would give -2 and becomes 0, level 500 would give 998 and becomes 79.
    /// </summary>
    [Theory]
    [InlineData(3, Origins.Collection, 5)]
    [InlineData(1, Origins.Shop, 0)]
    [InlineData(0, Origins.Shop, 0)]
    [InlineData(40, Origins.Collection, 79)]
    [InlineData(500, Origins.Shop, 79)]
    public void A_species_maps_to_its_sorted_creature_prototype(int level, Origins origin, int index)
    {
        using var scene = new SceneRuntime();
        var sorted = scene.Manager.ItemPtLibrary!.CreatureItemPts.ItemPrototypesSorted;
        Assert.Same(sorted[index], scene.Manager.GetCreaturePt(new SpeciesInfoGfx.Identifier((ushort)level, origin)));
    }

    /// <summary>
    /// Slots 0 to 5 each get their own index, so the two orders must not be mixed up. The undefined
    /// slot 9 falls back to index 0, which slot 4 also has.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 0)]
    public void Seam_slots_map_to_the_graphic_slot_table(int slot, int index) =>
        Assert.Equal(index, Manager.GetSlotIdx((DecorItemSlots)slot));

    [Fact]
    public void Creature_prototypes_above_level_172_are_not_species()
    {
        // One prototype on each side of the limit shows that it is inclusive: 172 is listed and
        // 173 is left out.
        var library = new ItemPrototypeLibrary
        {
            CreatureItemPts = new([
                new CreaturePt { UniqueId = "test.172", Level = 172 },
                new CreaturePt { UniqueId = "test.173", Level = 173, IsPremium = true },
            ]),
        };
        using var scene = new SceneRuntime(library);
        var gfx = scene.Manager.SceneObject.AddComponent<DataExchangeToGfx>();

        Assert.Equal(["test.172"], gfx.GetAllSpeciesInfos().Select(s => s.Key));
    }

    [Fact]
    public void Screen_modes_set_the_viewport_and_pause_the_renderer_while_the_tank_view_is_hidden()
    {
        using var scene = new SceneRuntime();
        var (_, logic) = Furnished();
        scene.Manager.LogicOverride = logic;
        scene.Manager.CreateCurrentAquarium();
        var camera = scene.Manager.CurrentAquariumCamera!;

        logic.Mode = ScreenModes.Partialscreen;
        scene.Manager.RefreshScreenMode();
        Assert.False(camera.IsFullViewport);
        // With no partial rectangle from the logic the viewport falls back to the full one,
        // although the camera does not count as full-viewport.
        Assert.Equal(AquariumCamera.FullViewportRect, camera.CurrentViewportRect);
        Assert.False(Manager.RendererPausedNow);

        var rect = Velmora.Engine.UI.RectTransform.CreateObject("Tank view");
        rect.SetAll(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0.5f));
        // Pixels on the 540 x 960 screen, turned into shares of it: 54 / 540 = 0.1, 96 / 960 =
        // 0.1, 432 / 540 = 0.8 and 384 / 960 = 0.4.
        rect.OffsetMin = new(54, 96);
        rect.OffsetMax = new(54 + 432, 96 + 384);
        logic.PartialRect = rect;
        // A new mode or rectangle in the logic takes effect at this call, so each change in the
        // test is followed by one.
        scene.Manager.RefreshScreenMode();
        var viewport = camera.CurrentViewportRect;
        Assert.Equal(0.1f, viewport.X, 3);
        Assert.Equal(0.1f, viewport.Y, 3);
        Assert.Equal(0.8f, viewport.Width, 3);
        Assert.Equal(0.4f, viewport.Height, 3);

        logic.Mode = ScreenModes.PartialscreenButTankViewHidden;
        scene.Manager.RefreshScreenMode();
        // Hiding the view stops the renderer and also switches off the camera's object; the change
        // to full screen below has to lift the pause again.
        Assert.True(Manager.RendererPausedNow);
        Assert.False(camera.SceneObject.ActiveSelf);

        logic.Mode = ScreenModes.Fullscreen;
        scene.Manager.RefreshScreenMode();
        Assert.False(Manager.RendererPausedNow);
        Assert.True(camera.IsFullViewport);
    }

    /// <summary>A model tank with two fish, the plants background and a rock at the right back.</summary>
    private static (FakeTank Tank, FakeLogic Logic) Furnished()
    {
        // Everything is made anew on each call, so two furnished tanks share no records and a test
        // can tell which one an event touched.
        var tank = new FakeTank();
        tank.CreatureList.Add(new FakeCreature(1));
        tank.CreatureList.Add(new FakeCreature(2, Origins.Collection));
        tank.Fixed.Add(new FakeDecorItem(6, DecorTypes.Background));
        tank.Slots[DecorItemSlots.RightBack] = new FakeDecorItem(1, DecorTypes.Slotable);
        return (tank, new FakeLogic { Tank = tank });
    }
}
