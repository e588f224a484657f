/*
 * Holds the logical state of a rectangular tank and keeps its graphics in step with it. Items
 * enter through TryToAddItem, which runs the capacity and placement checks, and leave through
 * RemoveItem; what is neither gravel nor decoration goes to the base class. The logic also works
 * without graphics: TankGfx is null until CreateGfx builds the whole scene, and changes made
 * before that touch only the lists and references. The order of the decoration list matters,
 * because settling and graphics creation walk it from front to back.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using Reefhold3.Gfx;
using GfxComponent = Reefhold3.Gfx.Gfx;

namespace Reefhold3.Logic;

/// <summary>
/// The rectangular tank: adds gravel and decorations to the fixtures and creatures, places decorations that arrive
/// without a place, and keeps them in stacking order (every base before what rests on it).
/// </summary>
internal sealed class RectAquarium : Aquarium
{
    public const float SpaceForEggs = 1.5f;
    public const int PlacementRotationTries = 4;
    /// <summary>
    /// The search multiplies by 0.25f to get the cell size, which is one divided by this count; the
    /// two must change together, or the grid no longer spans the free area.
    /// </summary>
    public const int PlacementCells = 4;
    public const int PlacementTriesPerCell = 4;
    public const float PlacementMinDistance = 0.25f;

    private readonly System.Collections.Generic.List<Decoration> _Decorations = new();
    /// <summary>
    /// Scratch lists reused by the placement search to avoid an allocation per try.
    /// CollidesWithOthers reads the trial list as its input, so it must be filled first, and two
    /// searches must not overlap.
    /// </summary>
    private readonly System.Collections.Generic.List<HelperGfx.Sphere> _RotatedFootprint = new();
    private readonly System.Collections.Generic.List<HelperGfx.Sphere> _TrialFootprint = new();

    public RectAquarium(AquariumPt prototype)
        : base(prototype)
    {
        DecorationCapacity = prototype.DecorationCapacity;
        Decorations = new ReadOnlyCollection<Decoration>(_Decorations);
    }

    public Gravel? Gravel { get; private set; }

    /// <summary>
    /// A live read-only view, not a copy: adds, removes and reordering in the private list show
    /// through it at once.
    /// </summary>
    public ReadOnlyCollection<Decoration> Decorations { get; }

    public int DecorationCount => _Decorations.Count;

    public int DecorationCapacity { get; }

    /// <summary>
    /// The weight counted against the capacity: 0 at creation and after all decorations are removed; single adds and
    /// removes leave it, so each new decoration is compared with the capacity on its own weight.
    /// </summary>
    public int DecorationWeight { get; private set; }

    public RectAquariumGfxData GfxData => AquariumPrototype.GfxDataRect;

    public Vector3 Dimension => GfxData.Dimension;

    public RectAquariumGfx? TankGfx => Gfx as RectAquariumGfx;

    /// <summary>
    /// Compares prototypes by reference, so an equal but separate prototype object does not count
    /// as the default. Without gravel the answer is false.
    /// </summary>
    public bool IsDefaultGravel => Gravel is { } g && ReferenceEquals(g.Prototype, AquariumPrototype.DefaultGravelPt);

    /// <summary>
    /// Wraps the index in both directions: with five decorations, 7 gives index 2 and -1 gives
    /// index 4, since -1 % 5 is -1 in C# and the added count lifts it. The list must not be empty,
    /// as the remainder by zero throws.
    /// </summary>
    public Decoration GetDecorationAt(int position) => _Decorations[((position % _Decorations.Count) + _Decorations.Count) % _Decorations.Count];

    public override bool Remove(out LogicError? error)
    {
        base.Remove(out error);
        RemoveAllDecoration();
        return true;
    }

    public override bool CanItemPtBeAdded(ItemPt? itemPt, out LogicError? error)
    {
        error = null;
        // A null prototype matches neither type case and falls through to the base class.
        switch (itemPt)
        {
            case GravelPt:
                return CanReplaceFixture(Gravel, itemPt, IsDefaultGravel, LogicErrorType.RemoveOldGravelFirst, out error);
            case DecorationPt decorationPt:
                // The limit is inclusive: with a capacity of 10 and a counted weight of 0, a
                // decoration weighing 10 passes and one weighing 11 is refused.
                if (DecorationCapacity >= DecorationWeight + decorationPt.Weight)
                {
                    return true;
                }

                error = new LogicError(LogicErrorType.DecorationCapacityReached);
                return false;
            default:
                return base.CanItemPtBeAdded(itemPt, out error);
        }
    }

    /// <summary>The prototype test, then a place for a decoration that came without one.</summary>
    public override bool CanItemBeAdded(Item? item, out LogicError? error)
    {
        error = null;
        if (item is null || !CanItemPtBeAdded(item.Prototype, out error))
        {
            return false;
        }

        if (item is not Decoration decoration)
        {
            return true;
        }

        // Position and rotation must both be defined to count as placed; if either still has its
        // undefined value, a new place is searched and both are overwritten.
        if (!VectorApprox.Equal(decoration.Position, DecorationPt.UndefinedPosition)
            && !VectorApprox.Equal(decoration.Rotation, DecorationPt.UndefinedAngle))
        {
            return true;
        }

        // This check has a side effect: on success the search writes the found position and angle
        // into the decoration, so asking whether it fits also places it.
        if (PlaceDecoAtNewValidPosition(ref decoration))
        {
            return true;
        }

        error = new LogicError(LogicErrorType.DecorationTooBigToPlace);
        return false;
    }

    public override bool TryToAddItem(Item? item, out LogicError? error)
    {
        if (item is not (Reefhold3.Logic.Gravel or Decoration))
        {
            return base.TryToAddItem(item, out error);
        }

        if (!CanItemBeAdded(item, out error))
        {
            return false;
        }

        if (item is Gravel gravel)
        {
            if (Gravel is { } current)
            {
                if (!IsDefaultGravel)
                {
                    error = new LogicError(LogicErrorType.RemoveOldGravelFirst);
                    return false;
                }

                // The old graphic has to go while it can still be reached, because PutGravel
                // overwrites the reference to the old gravel.
                current.DestroyGfx();
            }

            PutGravel(gravel, updateLightMapOnly: false);
            DestroyThumbnail();
            return true;
        }

        var decoration = (Decoration)item;
        if (_Decorations.Contains(decoration))
        {
            error = new LogicError(LogicErrorType.TryToAddTheSameItemAgain);
            return false;
        }

        _Decorations.Add(decoration);
        decoration.SetAquarium(this);
        DestroyThumbnail();
        // Without a tank graphic the decoration waits for CreateGfx to build its own. Otherwise
        // the new graphic takes the current night state before the tank graphic is told about it.
        if (TankGfx is { } tankGfx)
        {
            decoration.CreateGfx();
            decoration.Gfx?.SetNight(IsNightMode);
            if (decoration.Gfx is { } decoGfx)
            {
                tankGfx.NewDecoHasBeenInserted(decoGfx);
            }
        }

        return true;
    }

    public override bool RemoveItem(Item? item, out LogicError? error)
    {
        error = null;
        if (item is Reefhold3.Logic.Gravel && ReferenceEquals(item, Gravel))
        {
            // The tank falls back to its default gravel instead of going bare, so removal is
            // refused when the default already lies there or the prototype has none.
            if (IsDefaultGravel || AquariumPrototype.DefaultGravelPt is not { } defaultGravel)
            {
                error = new LogicError(LogicErrorType.DefaultItemCannotBeRemoved);
                return false;
            }

            Gravel!.DestroyGfx();
            PutGravel((Gravel)defaultGravel.GetItem(), updateLightMapOnly: true);
            DestroyThumbnail();
            return true;
        }

        if (item is Decoration decoration && _Decorations.Contains(decoration))
        {
            (decoration.Gfx as IDecorationGfx)?.CleanUpBeforeMyDestruction();
            // Clean-up needs the living graphic and therefore comes before its destruction. The
            // list entry goes before the others settle again, so that the removed decoration takes
            // no part in it.
            decoration.DestroyGfx();
            _Decorations.Remove(decoration);
            PlaceDecorationAgain();
            DestroyThumbnail();
            return true;
        }

        return base.RemoveItem(item, out error);
    }

    public void RemoveAllDecoration()
    {
        // Runs backwards because RemoveItem shrinks the list; the indices still to be visited stay
        // valid.
        for (int i = _Decorations.Count - 1; i >= 0; i--)
        {
            RemoveItem(_Decorations[i]);
        }

        DecorationWeight = 0;
        TankGfx?.CalculateLightingAndDecoLogic();
    }

    /// <summary>
    /// Searches a free place for a decoration on the floor: four turns, then a 4 x 4 grid of cells with four random
    /// tries each; the first place clear of every other decoration wins. After 256 failures the decoration stays
    /// unplaced and the search answers false.
    /// </summary>
    public bool PlaceDecoAtNewValidPosition(ref Decoration decoration)
    {
        var origin = decoration.PlaceSpheresAtOrigin;
        var dimension = Dimension;
        for (int r = 0; r < PlacementRotationTries; r++)
        {
            float angle = SharedRandom.Range(0f, 360f);
            _RotatedFootprint.Clear();
            for (int i = 0; i < origin.Count; i++)
            {
                _RotatedFootprint.Add(HelperGfx.Sphere.RotateAroundOriginY(origin[i], angle));
            }

            // The footprint is measured for the turned decoration, so the cell sizes below differ
            // from one angle to the next.
            var rect = decoration.PlacementRectAtOrigin(angle);
            // The free span is the tank's size less the footprint, cut into four cells. In a tank
            // 40 wide, a footprint 8 wide leaves 32, so each cell is 8 wide. In depth,
            // SpaceForEggs is taken off as well, which keeps a strip at the high Z end clear.
            float cw = (dimension.X - rect.Width) * 0.25f;
            float cd = (dimension.Z - SpaceForEggs - rect.Height) * 0.25f;
            // Shifts the footprint so that its low edges lie at 0 when the random offset is 0; the
            // rectangle's centre need not be the decoration's origin. At the largest offset, 32 in
            // the example above, the far edge lands at 40, the tank's wall.
            float bx = (rect.Width * 0.5f) - rect.Center.X;
            float bz = (rect.Height * 0.5f) - rect.Center.Y;
            for (int h = 0; h < PlacementCells; h++)
            {
                for (int m = 0; m < PlacementCells; m++)
                {
                    for (int t = 0; t < PlacementTriesPerCell; t++)
                    {
                        float rx = SharedRandom.Range(0f, cw);
                        float rz = SharedRandom.Range(0f, cd);
                        var trial = new Vector3(bx + (cw * m) + rx, 0, bz + (cd * h) + rz);
                        _TrialFootprint.Clear();
                        for (int i = 0; i < _RotatedFootprint.Count; i++)
                        {
                            var s = _RotatedFootprint[i];
                            _TrialFootprint.Add(new HelperGfx.Sphere(s.Position + trial, s.Radius));
                        }

                        if (!CollidesWithOthers(decoration))
                        {
                            decoration.Position = trial;
                            decoration.Rotation = new Vector3(0, angle, 0);
                            return true;
                        }
                    }
                }
            }
        }

        decoration.SetUnplaced();
        return false;
    }

    public bool IsDecoOverlapping(Decoration deco, GfxComponent? basementDecoGfx, IReadOnlyList<Decoration>? childs) => false;

    /// <summary>After heights settled: every base goes before what rests on it.</summary>
    public void DecoBasementInfoChanged()
    {
        if (TankGfx is null)
        {
            return;
        }

        // Walks a copy, because PutBasementBelowChild reorders the list and would break a running
        // enumeration. Chains come out right too: if A rests on B and B on C, the list A, B, C
        // becomes B, A, C and then C, B, A.
        foreach (var decoration in _Decorations.ToArray())
        {
            if ((decoration.Gfx as IDecorationGfx)?.BasementDecoration is { } basement)
            {
                PutBasementBelowChild(basement, decoration);
            }
        }
    }

    public void PutBasementBelowChild(Decoration basement, Decoration child)
    {
        if (ReferenceEquals(basement, child))
        {
            SceneLog.Warning("basement==child should not happen");
            return;
        }

        int childIndex = _Decorations.IndexOf(child);
        int basementIndex = _Decorations.IndexOf(basement);
        // Moves only a base that stands after its child: in A, C, B with B under A, B is taken out
        // and inserted at index 0, giving B, A, C. The child's index survives the removal because
        // the base came later. If either is not in the list, nothing happens.
        if (childIndex >= 0 && basementIndex > childIndex)
        {
            _Decorations.RemoveAt(basementIndex);
            _Decorations.Insert(childIndex, basement);
        }
    }

    /// <summary>After a removal every decoration settles again, bases first, on the gravel or on what is left below it.</summary>
    public void PlaceDecorationAgain()
    {
        if (TankGfx is null)
        {
            return;
        }

        var all = _Decorations.ToArray();
        // All decorations let go of their hierarchy and drop to y = -100, keeping X and Z, before
        // the first one settles. In a single pass, a decoration could come to rest on a neighbour
        // still at its old height.
        foreach (var decoration in all)
        {
            (decoration.Gfx as IDecorationGfx)?.CleanHierarchy();
            var p = decoration.Position;
            decoration.Position = new Vector3(p.X, -100, p.Z);
        }

        foreach (var decoration in all)
        {
            (decoration.Gfx as IDecorationGfx)?.SetPosition(decoration.Position, forceFirstPosition: true, isSelected: false);
        }

        Velmora.Engine.Physics.SyncTransforms();
    }

    public void GravelHeightChanged()
    {
        // Heights come first, so that the lighting is calculated for the decorations' new
        // positions.
        if (TankGfx is { } tankGfx)
        {
            tankGfx.UpdateDecoAndEggHeightPosition();
            tankGfx.CalculateLightingAndDecoLogic();
        }
    }

    public override void Pause(bool pause)
    {
        if (TankGfx is null)
        {
            return;
        }

        foreach (var creature in Creatures)
        {
            // Seashells are left out, as are creatures whose graphic is missing or is not a
            // CreatureGfx.
            if (creature.CreatureType != CreatureType.Seashell && creature.Gfx is CreatureGfx creatureGfx)
            {
                creatureGfx.SetPhysicsPaused(pause);
            }
        }
    }

    public override void CreateGfx()
    {
        // Null here means that no scene is running, so nothing else is built. The tank's graphic
        // has to exist first, because PutGravel, GravelHeightChanged and other methods do their
        // graphic work only when TankGfx is set.
        if (CreateGfx<RectAquariumGfx>("Aquarium Rect") is not { } tankGfx)
        {
            return;
        }

        if (Manager.UseFishShininess)
        {
            tankGfx.ReadSkyPicturesAhead();
        }

        Gravel?.CreateGfx();
        Background?.CreateGfx();
        Light?.CreateGfx();
        foreach (var decoration in _Decorations)
        {
            decoration.CreateGfx();
        }

        foreach (var creature in Creatures)
        {
            creature.CreateGfx();
        }

        foreach (var food in Food)
        {
            food.CreateGfx();
        }

        tankGfx.AddCamera();
        // These steps need the gravel and all decorations to have graphics: heights are settled
        // before the decorations are made static and the lighting is calculated. The night mode
        // follows, since it reaches the items through their graphics.
        tankGfx.UpdateDecoAndEggHeightPosition();
        tankGfx.SetDecoStatic();
        tankGfx.CalculateLightingAndDecoLogic();
        NightModeUpdated();
        if (Manager.UseFishShininess)
        {
            tankGfx.RefreshSkyBox();
        }

        Manager.PlaySound(SoundName.Bubbles);
    }

    public override void DestroyGfx()
    {
        if (TankGfx is not { } tankGfx)
        {
            return;
        }

        // Takes the scene down roughly in reverse of CreateGfx, contents before fixtures. The base
        // call comes last, so the tank's graphic outlives what stands in it.
        tankGfx.DestroyCamera();
        foreach (var food in Food)
        {
            food.DestroyGfx();
        }

        foreach (var creature in Creatures)
        {
            creature.DestroyGfx();
        }

        foreach (var decoration in _Decorations)
        {
            decoration.DestroyGfx();
        }

        Light?.DestroyGfx();
        Background?.DestroyGfx();
        Gravel?.DestroyGfx();
        base.DestroyGfx();
    }

    public override void _Calculate(long currentTime, float delta)
    {
        base._Calculate(currentTime, delta);
        foreach (var decoration in _Decorations)
        {
            // Plants are the decorations that change with time; others are passed over.
            if (decoration is Plant plant)
            {
                plant.Calculate(currentTime);
            }
        }
    }

    public override void NightModeUpdated()
    {
        base.NightModeUpdated();
        Gravel?.Gfx?.SetNight(IsNightMode);
        foreach (var decoration in _Decorations)
        {
            // Items without a graphic are skipped; they catch up because TryToAddItem, PutGravel
            // and CreateGfx apply the night state after creating graphics.
            decoration.Gfx?.SetNight(IsNightMode);
        }
    }

    private bool CollidesWithOthers(Decoration decoration)
    {
        foreach (var other in _Decorations)
        {
            // The decoration itself is skipped, since it may already be in the list and would
            // otherwise block places near its old one.
            if (!ReferenceEquals(other, decoration) && other.CheckPlacementCollisionXZ(_TrialFootprint, PlacementMinDistance))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Sets the gravel and its back reference in any case, and the graphics only when the tank is
    /// shown. The flag picks the follow-up: true refreshes just the gravel's light map, false also
    /// moves decorations and eggs to the new height and recalculates the lighting. Callers destroy
    /// the previous gravel's graphic first.
    /// </summary>
    private void PutGravel(Gravel gravel, bool updateLightMapOnly)
    {
        Gravel = gravel;
        gravel.SetAquarium(this);
        if (TankGfx is not { } tankGfx)
        {
            return;
        }

        gravel.CreateGfx();
        if (updateLightMapOnly)
        {
            (gravel.Gfx as IGravelGfx)?.UpdateLightMap();
        }
        else
        {
            GravelHeightChanged();
        }

        gravel.Gfx?.SetNight(IsNightMode);
        if (Manager.UseFishShininess)
        {
            tankGfx.RefreshSkyBox();
        }
    }
}
