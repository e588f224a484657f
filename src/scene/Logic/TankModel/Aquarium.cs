/*
 * Holds one tank's water, background, light, creatures and food, and keeps their graphics in step
 * with the tank's own. A prototype is judged by CanItemPtBeAdded, made into an item by GetItem and
 * handed to TryToAddItem, which stores it, calls SetAquarium and, except for water, builds its
 * graphics if the tank has Gfx. Removing a special background or light puts a fresh default in its
 * place. Food takes its own route through AddFood and RemoveFood and expires in _Calculate. The
 * virtual members let a concrete tank accept further kinds of item, since the rules here refuse
 * any they do not know.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine.UI;

namespace Reefhold3.Logic;

/// <summary>
/// The runtime model of the one tank the scene shows: it decides what may be added or removed, answers refusals
/// with a <see cref="LogicError"/>, and creates and destroys the graphics of what it holds. It keeps no saved state;
/// it is rebuilt from the game model whenever the current tank changes.
/// </summary>
internal abstract class Aquarium : Item
{
    public const int MaxFoodCount = 20;
    /// <summary>
    /// Tested in _Calculate with a strict greater-than, so food whose LifeTime is exactly 20 stays
    /// until a later pass.
    /// </summary>
    public const float MaxFoodLifeTime = 20.0f;
    public const int MaxCreatureCount = 100;

    private readonly CreatureList _Creatures;
    private readonly System.Collections.Generic.List<Food> _Food = new();
    private bool _IsNightMode;

    protected Aquarium(AquariumPt prototype)
        : base(prototype)
    {
        _Creatures = new CreatureList(this);
        // Wraps _Food instead of copying it, so readers of the Food property see additions and
        // removals at once. Changing the food while walking that view makes the enumeration throw.
        FoodRO = new ReadOnlyCollection<Food>(_Food);
    }

    public AquariumPt AquariumPrototype => (AquariumPt)Prototype;

    public Water? Water { get; protected set; }

    public Background? Background { get; protected set; }

    public Light? Light { get; protected set; }

    public ReadOnlyCollection<Creature> Creatures => _Creatures.Creatures;

    public int CreatureCount => _Creatures.Count;

    public int CreatureCapacity => MaxCreatureCount;

    /// <summary>
    /// True from 101 creatures on, whereas CanItemPtBeAdded already refuses at 100: a tank filled
    /// exactly to capacity is full but not overfull.
    /// </summary>
    public bool TooManyCreaturesAdded => _Creatures.Count > MaxCreatureCount;

    public ReadOnlyCollection<Food> Food => FoodRO;

    public int FoodCount => _Food.Count;

    /// <summary>
    /// Compares prototypes, not instances, so a new background made from the default prototype
    /// counts as the default too. With no background it is false.
    /// </summary>
    public bool IsDefaultBackground => Background is { } b && ReferenceEquals(b.Prototype, AquariumPrototype.DefaultBackgroundPt);

    public bool IsDefaultLight => Light is { } l && ReferenceEquals(l.Prototype, AquariumPrototype.DefaultLightPt);

    public bool IsNightMode
    {
        get => _IsNightMode;
        set
        {
            // Stored before NightModeUpdated runs, because that method reads IsNightMode back.
            // Setting the same value again still pushes it to the graphics.
            _IsNightMode = value;
            NightModeUpdated();
        }
    }

    /// <summary>A cached whole-tank picture; the tank never renders one itself, so this only ever holds what is set.</summary>
    public Sprite? Thumbnail { get; private set; }

    private ReadOnlyCollection<Food> FoodRO { get; }

    public Creature CreatureAt(int index) => _Creatures.ElementAt(index);

    public int IndexOfCreature(Creature creature) => _Creatures.IndexOf(creature);

    public override Sprite? GetSprite() => Thumbnail;

    public void DestroyThumbnail() => Thumbnail = null;

    /// <summary>The hue shift written in a recoloured prototype's id, or 0 for any other prototype.</summary>
    public static float GetHueOffset(CreaturePt creaturePt) =>
        RecoloredCreaturePt.DecryptRecoloredUniqueId(creaturePt?.UniqueId, out _, out var code) && code is not null
            ? Reefhold3.Gfx.GfxRecolorParameter.GetFromUniqueIdAddon(code).HueOffset
            : 0;

    public virtual void Pause(bool pause)
    {
    }

    /// <summary>The tank is dropped as a whole; that removes its creatures and never fails.</summary>
    public override bool Remove(out LogicError? error)
    {
        error = null;
        RemoveAllCreatures();
        return true;
    }

    public bool RemoveItem(Item? item) => RemoveItem(item, out _);

    /// <summary>
    /// Removes only what this tank holds: a fixture must be the very object in place and a creature
    /// must be in the list. Null, a foreign item or an unknown kind ends in the default case with
    /// Unknown.
    /// </summary>
    public virtual bool RemoveItem(Item? item, out LogicError? error)
    {
        error = null;
        switch (item)
        {
            case Reefhold3.Logic.Water when ReferenceEquals(item, Water):
                error = new LogicError(LogicErrorType.WaterCannotBeRemoved);
                return false;
            case Reefhold3.Logic.Background when ReferenceEquals(item, Background):
                // Two situations share this refusal: the default is already in place, or the tank
                // prototype has no default to put back, so that removal would leave the tank
                // without a background.
                if (IsDefaultBackground || AquariumPrototype.DefaultBackgroundPt is not { } defaultBackground)
                {
                    error = new LogicError(LogicErrorType.DefaultItemCannotBeRemoved);
                    return false;
                }

                Background!.DestroyGfx();
                Background = null;
                // Called directly, past the checks of TryToAddItem. The property was cleared and
                // the old graphics destroyed first, because PutBackground only overwrites the
                // reference.
                PutBackground((Background)defaultBackground.GetItem());
                DestroyThumbnail();
                return true;
            case Creature creature when _Creatures.Contains(creature):
                // The camera is told first, while the creature still has its graphics and its
                // place in the list; afterwards it would be handed a creature already taken apart.
                Manager.Instance?.CurrentAquariumCamera?.CreatureRemoved(creature);
                creature.DestroyGfx();
                ((CreaturePt)creature.Prototype).EraseData();
                _Creatures.Remove(creature);
                return true;
            case Reefhold3.Logic.Light when ReferenceEquals(item, Light):
                // Works like the background case: the default light stays, and another light is
                // swapped for a new item of the default prototype.
                if (IsDefaultLight || AquariumPrototype.DefaultLightPt is not { } defaultLight)
                {
                    error = new LogicError(LogicErrorType.DefaultItemCannotBeRemoved);
                    return false;
                }

                Light!.DestroyGfx();
                Light = null;
                PutLight((Light)defaultLight.GetItem());
                DestroyThumbnail();
                return true;
            default:
                error = new LogicError(LogicErrorType.Unknown);
                return false;
        }
    }

    public void RemoveAllCreatures()
    {
        // Runs from the end because RemoveItem takes the creature out of the list. With three
        // creatures the indices are 2, 1, 0, each still valid when reached; counting up would skip
        // some.
        for (int i = _Creatures.Count - 1; i >= 0; i--)
        {
            var creature = _Creatures.ElementAt(i);
            ((CreaturePt)creature.Prototype).EraseData();
            RemoveItem(creature);
        }

        // RemoveItem is virtual and its answer is ignored above, so this empties the list even
        // when an override refused a creature.
        _Creatures.Clear();
    }

    public bool CanItemPtBeAdded(ItemPt? itemPt) => CanItemPtBeAdded(itemPt, out _);

    /// <summary>
    /// Judges the prototype alone, before an item is made. A null or unknown prototype gives false
    /// with error still null, so callers must go by the return value and not read a null error as
    /// success.
    /// </summary>
    public virtual bool CanItemPtBeAdded(ItemPt? itemPt, out LogicError? error)
    {
        error = null;
        switch (itemPt)
        {
            case null:
                return false;
            case BackgroundPt:
                return CanReplaceFixture(Background, itemPt, IsDefaultBackground, LogicErrorType.RemoveOldBackgroundFirst, out error);
            case CreaturePt creaturePt:
                if (_Creatures.Count >= MaxCreatureCount)
                {
                    error = new LogicError(LogicErrorType.CreatureCapacityReached);
                    return false;
                }

                // Null means the type is allowed; the listed types are refused even when there is
                // room. Capacity is tested before this, so a turtle offered to a full tank is
                // answered with CreatureCapacityReached.
                LogicErrorType? refusal = creaturePt.CreatureType switch
                {
                    CreatureType.Starfish => LogicErrorType.NoSkillForStarfish,
                    CreatureType.Seahorse => LogicErrorType.NoSkillForSeahorse,
                    CreatureType.Seashell => LogicErrorType.NoSkillForShell,
                    CreatureType.Turtle => LogicErrorType.NoSkillForTurtle,
                    _ => null,
                };
                if (refusal is { } r)
                {
                    error = new LogicError(r);
                    return false;
                }

                return true;
            case LightPt:
                return CanReplaceFixture(Light, itemPt, IsDefaultLight, LogicErrorType.RemoveOldLightFirst, out error);
            case WaterPt:
                // Passes whatever water is there now, so TryToAddItem overwrites the current water
                // without a removal first.
                return true;
            default:
                return false;
        }
    }

    public bool CanItemBeAdded(Item? item) => CanItemBeAdded(item, out _);

    /// <summary>
    /// Asks by prototype, so it cannot tell whether this very item is already in the tank; for
    /// creatures TryToAddItem checks that itself.
    /// </summary>
    public virtual bool CanItemBeAdded(Item? item, out LogicError? error)
    {
        error = null;
        return item is not null && CanItemPtBeAdded(item.Prototype, out error);
    }

    public bool TryToAddItem(Item? item) => TryToAddItem(item, out _);

    public virtual bool TryToAddItem(Item? item, out LogicError? error)
    {
        if (!CanItemBeAdded(item, out error))
        {
            return false;
        }

        switch (item)
        {
            case Water water:
                Water = water;
                water.SetAquarium(this);
                return true;
            case Background background:
                if (Background is { } current)
                {
                    // CanReplaceFixture has normally refused a non-default background by now. This
                    // repeats the test in case an override of the virtual checks lets one through,
                    // since the current graphics are destroyed next.
                    if (!IsDefaultBackground)
                    {
                        error = new LogicError(LogicErrorType.RemoveOldBackgroundFirst);
                        return false;
                    }

                    current.DestroyGfx();
                }

                PutBackground(background);
                DestroyThumbnail();
                return true;
            case Creature creature:
                if (_Creatures.Contains(creature))
                {
                    error = new LogicError(LogicErrorType.TryToAddTheSameItemAgain);
                    return false;
                }

                _Creatures.Add(creature);
                // The creature learns its tank before its graphics are built. While the tank has
                // no graphics, the creature is only stored.
                creature.SetAquarium(this);
                if (Gfx is not null)
                {
                    creature.CreateGfx();
                    // New graphics missed the earlier NightModeUpdated calls, so they are given
                    // the present mode here; otherwise they would not learn it until the mode is
                    // next set.
                    creature.Gfx?.SetNight(IsNightMode);
                }

                return true;
            case Light light:
                if (Light is { } currentLight)
                {
                    if (!IsDefaultLight)
                    {
                        error = new LogicError(LogicErrorType.RemoveOldLightFirst);
                        return false;
                    }

                    currentLight.DestroyGfx();
                }

                PutLight(light);
                DestroyThumbnail();
                return true;
            default:
                return false;
        }
    }

    public ItemForAquarium? TryToAddItemPt(ItemPt? itemPt) => TryToAddItemPt(itemPt, out _);

    public ItemForAquarium? TryToAddItemPt(ItemPt? itemPt, out LogicError? error)
    {
        // The second test drops a prototype that passed the rules but makes no aquarium item. The
        // result is then null without an error.
        if (!CanItemPtBeAdded(itemPt, out error) || itemPt is not ItemForAquariumPt pt)
        {
            return null;
        }

        var item = pt.GetItem();
        if (TryToAddItem(item, out error))
        {
            return item;
        }

        // A decoration can fail here after its prototype passed, because no place may be found for
        // it. For other kinds the prototype check should have settled the matter, so a failure is
        // logged.
        if (item is not Decoration)
        {
            SceneLog.Error("We have a BIG problem here - Item created for nothing - should happen only if deco cannot be placed");
        }

        return null;
    }

    /// <summary>
    /// Differs from TryToAddItemPt in taking plant prototypes only and making the item with
    /// GetAdultItem. The rules in this class have no case for plants, so it depends on an override
    /// that admits them.
    /// </summary>
    public ItemForAquarium? TryToAddAdultItemPt(ItemPt? itemPt, out LogicError? error)
    {
        if (!CanItemPtBeAdded(itemPt, out error) || itemPt is not PlantPt plantPt)
        {
            return null;
        }

        var plant = plantPt.GetAdultItem();
        return TryToAddItem(plant, out error) ? plant : null;
    }

    /// <summary>The food of this tank's water: salt, fresh and jelly share one, the ocean has its own.</summary>
    public FoodPt? GetFoodPt()
    {
        // The shared food is tested first and wins for mixed flags: Salt | Ocean is 9, and 9 & 7
        // is 1, so it gets the shared one. Ocean alone is 8, 8 & 7 is 0, and the second case
        // applies. With none of the four flags there is no food.
        string? id = WaterType switch
        {
            var w when (w & (WaterType.Salt | WaterType.Fresh | WaterType.Jelly)) != 0 => ItemPrototypeLibrary.FoodSaltFreshJellyId,
            var w when (w & WaterType.Ocean) != 0 => ItemPrototypeLibrary.FoodOceanId,
            _ => null,
        };
        return id is null ? null : Manager.Instance?.ItemPtLibrary?.FoodItemPts.GetItemPrototypeById(id) as FoodPt;
    }

    public bool AddFood(Vector3? position, out LogicError? error)
    {
        error = null;
        if (GetFoodPt() is not { } foodPt)
        {
            error = new LogicError(LogicErrorType.Unknown);
            return false;
        }

        // Counted before adding, so the twentieth item goes in and the next is refused.
        if (_Food.Count >= MaxFoodCount)
        {
            error = new LogicError(LogicErrorType.FoodCapacityReached);
            return false;
        }

        var food = (Food)foodPt.GetItem();
        if (position is { } p)
        {
            // Set before CreateGfx, so the graphics are built for food that already has its place.
            // With a null position the item keeps the one it was made with.
            food.SetFirstPosition(p);
        }

        _Food.Add(food);
        food.SetAquarium(this);
        if (Gfx is not null)
        {
            food.CreateGfx();
        }

        return true;
    }

    /// <summary>
    /// Food that is not in the list is only logged, so a second call for the same item changes
    /// nothing.
    /// </summary>
    public void RemoveFood(Food food)
    {
        if (!_Food.Remove(food))
        {
            SceneLog.Error("Food to remove not available");
            return;
        }

        if (food.Gfx is { } foodGfx)
        {
            // Creatures are handed the graphic itself, so they must hear of it before DestroyGfx,
            // while the object they may be heading for still exists.
            foreach (var creature in _Creatures.Creatures)
            {
                (creature.Gfx as CreatureGfx)?.FoodItemHasBeenRemoved(foodGfx);
            }

            food.DestroyGfx();
        }
    }

    /// <summary>
    /// Passes a delta of 0, so food is given no elapsed time by this call, though food already past
    /// its limit is still cleared. Use _Calculate with a real delta to let it age.
    /// </summary>
    public void Calculate(long currentTime) => _Calculate(currentTime, 0f);

    public virtual void _Calculate(long currentTime, float delta)
    {
        foreach (var creature in _Creatures.Creatures)
        {
            creature.Calculate(currentTime);
        }

        // Goes backwards because RemoveAt shifts the later items down: after removing index 2 of
        // five, indices 1 and 0 are still the ones not yet visited.
        for (int i = _Food.Count - 1; i >= 0; i--)
        {
            var food = _Food[i];
            food.Calculate(delta);
            if (food.LifeTime > MaxFoodLifeTime)
            {
                food.DestroyGfx();
                _Food.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Reaches only the graphics that exist now; PutBackground, PutLight and TryToAddItem pass the
    /// mode to those made later.
    /// </summary>
    public virtual void NightModeUpdated()
    {
        Background?.Gfx?.SetNight(IsNightMode);
        Light?.Gfx?.SetNight(IsNightMode);
        foreach (var creature in _Creatures.Creatures)
        {
            creature.Gfx?.SetNight(IsNightMode);
        }
    }

    public virtual void PrepareThumbnailScene()
    {
    }

    /// <summary>
    /// Calls the list's Clear alone, without the camera notice, DestroyGfx and EraseData that
    /// RemoveItem performs for a creature.
    /// </summary>
    protected void ClearCreatureList() => _Creatures.Clear();

    /// <summary>Puts a background in place, with its graphics when the tank has them.</summary>
    protected void PutBackground(Background background)
    {
        Background = background;
        background.SetAquarium(this);
        if (Gfx is AquariumGfx tankGfx)
        {
            background.CreateGfx();
            background.Gfx?.SetNight(IsNightMode);
            if (Manager.UseFishShininess)
            {
                // Comes last, when the new background's graphics exist and have been given the
                // night mode.
                tankGfx.RefreshSkyBox();
            }
        }
    }

    /// <summary>
    /// The previous light is overwritten without clean-up, so callers destroy its graphics before
    /// coming here.
    /// </summary>
    protected void PutLight(Light light)
    {
        Light = light;
        light.SetAquarium(this);
        if (Gfx is not null)
        {
            light.CreateGfx();
            light.Gfx?.SetNight(IsNightMode);
        }
    }

    /// <summary>The shared rule of the fixtures: none or the default may be replaced; the same one or another non-default may not.</summary>
    protected static bool CanReplaceFixture(Item? current, ItemPt candidate, bool currentIsDefault, LogicErrorType notDefault, out LogicError? error)
    {
        error = null;
        if (current is null)
        {
            return true;
        }

        // Tested before the default rule, so offering the default again is refused as the same
        // item. With default A in place, A is refused and B accepted; with B in place, B is the
        // same item, while A and C both get the notDefault error.
        if (ReferenceEquals(current.Prototype, candidate))
        {
            error = new LogicError(LogicErrorType.TryToAddTheSameItemAgain);
            return false;
        }

        if (currentIsDefault)
        {
            return true;
        }

        error = new LogicError(notDefault);
        return false;
    }
}
