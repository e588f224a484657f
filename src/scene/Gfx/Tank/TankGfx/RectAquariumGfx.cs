/*
 * Turns a rectangular tank's data into places: where its walls and slots lie, and where creatures,
 * food and drops may go. Initialize must run first, because it stores the data that Dimension
 * reads, and the walls, slots and sky quad are built from that size. The searches draw random
 * points in the box, lift them onto the gravel where needed, and ask ScenePhysics whether the spot
 * is taken. They give up after a fixed number of draws and still return a point, so callers get no
 * sign of failure. The remaining methods pass tank-wide work such as culling, seating and lighting
 * on to the graphics of creatures, decorations and gravel.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The rectangular tank's graphic: the box from 0 to its dimension on every axis (z = 0 the back wall, the camera on
/// the +z side), its six decoration slots, and the free-place searches of fish and food.
/// </summary>
internal partial class RectAquariumGfx : AquariumGfx
{
    /// <summary>
    /// InitSlots has the divisors for two rows and three columns written in, so a count can't be
    /// changed alone: a fourth column would land at 7/6 of the width, outside the tank.
    /// </summary>
    public const int SlotRows = 2;
    public const int SlotCols = 3;

    /// <summary>How many draws a free-place search makes before it settles for its last candidate.</summary>
    public const int MaxRandomPositionTries = 64;

    /// <summary>
    /// Once these draws are used up, the near search falls back to the whole tank, so its result
    /// can lie farther away than the distance asked for.
    /// </summary>
    public const int MaxNearPositionTries = 11;
    public const int MaxDropPositionTries = 50;

    /// <summary>
    /// The alpha is the weight of black over the gravel picture in the reflection map: 0.75 leaves
    /// a quarter, so a channel of 200 becomes 50.
    /// </summary>
    private static readonly Color _GravelDarkener = new(0, 0, 0, 0.75f);

    /// <summary>
    /// Stays null until Initialize has met a tank with an AquariumPt prototype.
    /// </summary>
    public RectAquariumGfxData? GfxData { get; private set; }

    /// <summary>The far quad the tank is seen against.</summary>
    public SkyBoxGfx? Sky { get; private set; }

    /// <summary>
    /// Indexed as column + 3 * row, with row 0 at the back wall; the entries are zero until
    /// Initialize fills them.
    /// </summary>
    public Vector3[] SlotPositions { get; } = new Vector3[SlotRows * SlotCols];

    public RectAquarium? RectLogic => Logic as RectAquarium;

    /// <summary>
    /// Looked up at each use, so exchanged gravel counts at once; null without gravel or without a
    /// fitting graphic.
    /// </summary>
    public IGravelGfx? GravelGfx => RectLogic?.Gravel?.Gfx as IGravelGfx;

    public Vector3 Dimension => GfxData?.Dimension ?? Vector3.Zero;

    /// <summary>The five invisible walls around the tank, as (centre, size) boxes.</summary>
    public (Vector3 Center, Vector3 Size)[] BorderBoxes { get; private set; } = [];

    public override void Initialize(Item itemLogic)
    {
        base.Initialize(itemLogic);
        // The base method reports a wrong item by logging and leaving Logic unset, so this test is
        // how the failure is noticed here.
        if (Logic is null)
        {
            return;
        }

        if (Logic.Prototype is not AquariumPt prototype)
        {
            SceneLog.Error("No prototype attached");
            return;
        }

        // Must precede the steps below: they read Dimension, which is zero while GfxData is null.
        GfxData = prototype.GfxDataRect;
        CreateColliders();
        InitSlots();
        var sky = new SceneObject("Sky box");
        sky.Transform.SetParent(Transform, true);
        Sky = sky.AddComponent<SkyBoxGfx>();
        Sky.Build(Dimension);
    }

    public override void AddCamera()
    {
        // A repeated call keeps the present camera; DestroyCamera clears the field, after which a
        // new one can be made.
        if (MyCamera is not null)
        {
            return;
        }

        var obj = new SceneObject("Camera");
        obj.Transform.SetParent(Transform, true);
        var camera = obj.AddComponent<RectAquariumCamera>();
        MyCamera = camera;
        camera.Initialize(this);
    }

    public override Vector3 GetRandomTarget(CreatureGfx? creature) => GetRandomPosition(creature);

    /// <summary>A free place for a creature; the search is bounded so a crowded tank never stalls a frame.</summary>
    public override Vector3 GetRandomPosition(CreatureGfx? creature)
    {
        // Fish need a clear sphere of radius 1; other creatures, and a null creature, make do with
        // 0.1.
        float probe = creature is not null && creature.Logic?.CreatureType == CreatureType.Fish ? 1f : 0.1f;
        var d = Dimension;
        Vector3 p = default;
        for (int i = 0; i < MaxRandomPositionTries; i++)
        {
            float x = RandomX(d.X);
            float y = SharedRandom.Range(5f, d.Y - 5f);
            float z = SharedRandom.Range(0f, d.Z);
            // The height is drawn at least 5 from floor and surface, then raised to the gravel if
            // that is higher: with gravel at 8, a draw of 6 becomes 8.
            p = new Vector3(x, MathF.Max(GravelHeight(x, z), y), z);
            if (!ScenePhysics.OverlapSphere(this, p, probe, ResourcesGfx.MaskDecoAndPlantPhysicsPlusFish, creature))
            {
                return p;
            }
        }

        // Here the last candidate is returned although something overlaps it.
        return p;
    }

    /// <summary>A free place between the floor and the surface, bounded like the one above.</summary>
    public Vector3 GetRandomPosition(float collCheckRadius, float distFromSurface, float distFromGround, bool checkDecoCollision)
    {
        var d = Dimension;
        float top = d.Y - distFromSurface;
        Vector3 p = default;
        for (int i = 0; i < MaxRandomPositionTries; i++)
        {
            float x = RandomX(d.X);
            // The minimum keeps the range in order in shallow water: height 10, surface distance 8
            // and ground distance 5 give top 2, so y is drawn from 2 to 2 instead of 5 to 2.
            float y = SharedRandom.Range(MathF.Min(distFromGround, top), top);
            float z = SharedRandom.Range(0f, d.Z);
            // Adding the radius rests the probe sphere on the gravel instead of sinking it in.
            // This can lift the point above top where the gravel is high.
            p = new Vector3(x, MathF.Max(GravelHeight(x, z) + collCheckRadius, y), z);
            if (!checkDecoCollision || !ScenePhysics.OverlapSphere(this, p, collCheckRadius, ResourcesGfx.MaskDecoPhysics, null))
            {
                return p;
            }
        }

        return p;
    }

    /// <summary>
    /// Tries points between half and the full search distance away, then pulls them into the box,
    /// which can bring them nearer than half.
    /// </summary>
    public Vector3 GetRandomPositionInDistance(Vector3 position, float searchDistance, float collCheckRadius, float distFromSurface,
        float distFromGround, bool checkDecoCollision)
    {
        var d = Dimension;
        for (int i = 0; i < MaxNearPositionTries; i++)
        {
            // The vertical part comes from a quarter of the sideways range, so directions lean
            // towards the horizontal.
            var direction = Vector3.Normalize(new Vector3(SharedRandom.Range(-1f, 1f), SharedRandom.Range(-0.25f, 0.25f), SharedRandom.Range(-1f, 1f)));
            var p = position + (direction * SharedRandom.Range(searchDistance * 0.5f, searchDistance));
            float top = d.Y - distFromSurface;
            p.X = Math.Clamp(p.X, 0, d.X);
            // Math.Clamp throws when its minimum exceeds its maximum, so the lower bound is capped
            // at top.
            p.Y = Math.Clamp(p.Y, MathF.Min(distFromGround, top), top);
            p.Z = Math.Clamp(p.Z, 0, d.Z);
            // Comes after the clamping because the gravel height must be read at the final x and
            // z.
            p.Y = MathF.Max(GravelHeight(p.X, p.Z), p.Y);
            if (!checkDecoCollision || !ScenePhysics.OverlapSphere(this, p, collCheckRadius, ResourcesGfx.MaskDecoPhysics, null))
            {
                return p;
            }
        }

        // Reached only if the decoration check was asked for, since otherwise the first draw
        // returns; the literal true therefore matches the argument.
        return GetRandomPosition(collCheckRadius, distFromSurface, distFromGround, true);
    }

    /// <summary>
    /// Looks at the surface over the middle of the tank, from 30 to 70 for a width of 100, and
    /// wants both the spot and the upper half of the water below it clear.
    /// </summary>
    public override Vector3 GetRandomDropPosition(CreatureGfx? creature)
    {
        var d = Dimension;
        for (int i = 0; i < MaxDropPositionTries; i++)
        {
            float x = SharedRandom.Range(0.3f, 0.7f) * d.X;
            float z = SharedRandom.Range(0.3f, 0.7f) * d.Z;
            var p = new Vector3(x, d.Y, z);
            if (!ScenePhysics.OverlapSphere(this, p, 1f, ResourcesGfx.MaskDecoAndPlantPhysics, null)
                && !ScenePhysics.SphereCastDown(this, p, 1f, d.Y * 0.5f, ResourcesGfx.MaskDecoAndPlantPhysics))
            {
                return p;
            }
        }

        SceneLog.Warning("We did not find a matching spot");
        float fx = SharedRandom.Range(0.3f, 0.7f) * d.X;
        float fz = SharedRandom.Range(0.3f, 0.7f) * d.Z;
        // The fallback is not tested for obstacles and starts 5 above the surface, under the top
        // wall, whose lower face is at height + 10.
        return new Vector3(fx, d.Y + 5, fz);
    }

    public override Vector3 GetRandomFoodPosition()
    {
        var d = Dimension;
        float x = SharedRandom.Range(0f, d.X);
        float y = SharedRandom.Range(d.Y - 5f, d.Y - 7f);
        float z = SharedRandom.Range(0f, d.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>True when the straight way from origin to target hits no decoration.</summary>
    public bool CanTargetBeReachedWithoutDecoCollision(Vector3 origin, Vector3 target, float addedLength)
    {
        var delta = target - origin;
        // The ray is at least 1 long, even when a negative addedLength would use up the distance.
        float length = MathF.Max(delta.Length() + addedLength, 1f);
        return !ScenePhysics.RayHitsDecoration(this, origin, delta, length);
    }

    /// <summary>The fish, seahorses and shells whose knock point lies within the radius, in the tank's order.</summary>
    public System.Collections.Generic.List<CreatureGfx> GetCreaturesInAreaForKnock(Vector3 center, float radius)
    {
        var result = new System.Collections.Generic.List<CreatureGfx>();
        if (Logic is null)
        {
            return result;
        }

        for (int iCreature = 0; iCreature < Logic.Creatures.Count; iCreature++)
        {
            var creature = Logic.Creatures[iCreature];
            // Comparing squares avoids a root; a point exactly on the radius counts.
            if (creature.CreatureType is CreatureType.Fish or CreatureType.Seahorse or CreatureType.Seashell
                && creature.Gfx is CreatureGfx gfx && Vector3.DistanceSquared(gfx.PositionForKnock, center) <= radius * radius)
            {
                result.Add(gfx);
            }
        }

        return result;
    }

    public void UpdateDecoAndEggHeightPosition()
    {
        if (RectLogic is null)
        {
            return;
        }

        for (int iDecoration = 0; iDecoration < RectLogic.Decorations.Count; iDecoration++)
        {
            var decoration = RectLogic.Decorations[iDecoration];
            if (decoration.Gfx is IDecorationGfx gfx)
            {
                gfx.SetYPosition();
                gfx.RefreshGroundSmooth();
            }

            // The plants on it stand on where it has settled.
            foreach (var plant in decoration.Plants ?? [])
            {
                (plant.Gfx as IDecorationGfx)?.SetYPosition();
            }
        }
    }

    public void NewDecoHasBeenInserted(Gfx decorationGfx)
    {
        if (decorationGfx is IDecorationGfx gfx)
        {
            // Making the piece dynamic first lets its static state be decided afresh.
            gfx.SetDynamic();
            gfx.SetStaticIfPossible();
        }
    }

    public void SetDecoStatic() => ForEachDecorationGfx(static g => g.SetStaticIfPossible());

    public void SetDecoDynamic() => ForEachDecorationGfx(static g => g.SetDynamic());

    public void CalculateLightingAndDecoLogic()
    {
        GravelGfx?.UpdateLightMap();
        ForEachDecorationGfx(static g => g.CalculateNibbles());
    }

    /// <summary>Starts reading the pictures the sky box will show while the tank's parts are built.</summary>
    public void ReadSkyPicturesAhead()
    {
        // A gradient has no picture and gives null, which ReadAhead skips. The paths must be the
        // ones RefreshSkyBox uses, since the decoded pictures are kept by path.
        var side = RectLogic?.Background?.Prototype is BackgroundPt { GfxData: { IsGradient: false } data } ? data.TextureResourcePath : null;
        var gravel = RectLogic?.Gravel?.Prototype is GravelPt g ? g.GfxData.TextureResourcePathA : null;
        SkyReflection.ReadAhead(side, gravel);
    }

    public override void RefreshSkyBox()
    {
        if (RectLogic?.Gravel is { Gfx: not null } gravel)
        {
            SkyBox.GravelTexture = ((GravelPt)gravel.Prototype).GfxData.TextureResourcePathA;
            SkyBox.GravelOverride = _GravelDarkener;
        }
        else
        {
            // Alpha 1 gives black full weight, so the reflected floor is plain black without
            // gravel.
            SkyBox.GravelTexture = null;
            SkyBox.GravelOverride = new Color(0, 0, 0, 1);
        }

        // Must follow the gravel values: the base method raises the version and draws the
        // reflection map from them. Without a background it returns before that.
        base.RefreshSkyBox();
        if (RectLogic?.Background?.Prototype is BackgroundPt background)
        {
            Sky?.SetColors(background.GfxData.TopColor, background.GfxData.BottomColor);
        }
    }

    public override void CullCreaturesAndPlants(AquariumCamera camera)
    {
        if (Logic is null)
        {
            return;
        }

        for (int iCreature = 0; iCreature < Logic.Creatures.Count; iCreature++)
        {
            var creature = Logic.Creatures[iCreature];
            (creature.Gfx as CreatureGfx)?.DoManualCulling(camera);
        }

        if (RectLogic is { } rect)
        {
            ForEachPlantGfx(rect, plant => plant.DoManualCulling(camera));
        }
    }

    protected override Vector3 AddNoiseToFoodPosition(Vector3 pos)
    {
        float x = SharedRandom.Range(-0.5f, 0.5f);
        float y = SharedRandom.Range(-0.5f, 0.5f);
        float z = SharedRandom.Range(-0.25f, 0.25f);
        // Two portions dropped at one point can land up to 1 apart in x and y, and 0.5 in z.
        return pos + new Vector3(x, y, z);
    }

    /// <summary>x = width/6, /2, 5/6; z = depth/4 (back) and 3/4 (front); y 0, the decoration seats itself.</summary>
    private void InitSlots()
    {
        var d = Dimension;
        for (int row = 0; row < SlotRows; row++)
        {
            for (int col = 0; col < SlotCols; col++)
            {
                // Half a cell plus whole cells puts slots at cell centres: width 60 gives 10, 30
                // and 50, and depth 40 gives 10 and 30.
                float x = (d.X / 3f * 0.5f) + (d.X / 3f * col);
                float z = (d.Z * 0.5f * 0.5f) + (d.Z * 0.5f * row);
                SlotPositions[col + (SlotCols * row)] = new Vector3(x, 0, z);
            }
        }
    }

    private void CreateColliders()
    {
        var d = Dimension;
        // The boxes are 100 thick with centres 50 outside, so the inner faces of the front, back
        // and side walls touch the tank. The top one sits 10 higher, leaving room above the water,
        // and the floor has none. The extra 100 in length makes neighbours overlap at the corners.
        BorderBoxes =
        [
            (new Vector3(d.X / 2, d.Y / 2, d.Z + 50), new Vector3(d.X + 100, d.Y + 100, 100)),
            (new Vector3(d.X / 2, d.Y / 2, -50), new Vector3(d.X + 100, d.Y + 100, 100)),
            (new Vector3(-50, d.Y / 2, d.Z / 2), new Vector3(100, d.Y + 100, d.Z + 100)),
            (new Vector3(d.X + 50, d.Y / 2, d.Z / 2), new Vector3(100, d.Y + 100, d.Z + 100)),
            (new Vector3(d.X / 2, d.Y + 60, d.Z / 2), new Vector3(d.X + 100, 100, d.Z + 100)),
        ];
    }

    /// <summary>
    /// About two draws in three use the Random01PeakAtExtrema distribution, the rest an even one
    /// over the width.
    /// </summary>
    private static float RandomX(float width) => SharedRandom.Value > 0.33f ? HelperGfx.Random01PeakAtExtrema * width : SharedRandom.Range(0f, width);

    /// <summary>
    /// Without gravel the floor is the box's bottom, y = 0.
    /// </summary>
    private float GravelHeight(float x, float z) => GravelGfx?.GetHeightAtPosition(x, z) ?? 0f;

    /// <summary>
    /// Visits the decorations but not the plants they carry. The action must not remove
    /// decorations, as the next one would move into the current index and be skipped.
    /// </summary>
    private void ForEachDecorationGfx(Action<IDecorationGfx> action)
    {
        if (RectLogic is null)
        {
            return;
        }

        for (int iDecoration = 0; iDecoration < RectLogic.Decorations.Count; iDecoration++)
        {
            var decoration = RectLogic.Decorations[iDecoration];
            if (decoration.Gfx is IDecorationGfx gfx)
            {
                action(gfx);
            }
        }
    }
}
