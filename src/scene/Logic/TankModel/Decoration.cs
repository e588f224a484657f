/*
 * Keeps a decoration's placement and the spheres derived from it in agreement. The prototype
 * supplies spheres around the origin; PlaceSpheresFor turns and shifts them into _PlaceSpheres,
 * which the collision and bounds tests read. The Position, Rotation and PutOnTop setters follow a
 * change with new spheres, a ground refresh and the loss of the tank's thumbnail. Attached plants
 * share the decoration's tank and the life of its graphics, and follow its moves through
 * PositionDidChange.
 */
using System.Numerics;
using Reefhold3.Gfx;

namespace Reefhold3.Logic;

/// <summary>
/// A decoration in the tank: its logic position and rotation, its placement spheres in tank space and their extents,
/// and the plants that grow on it.
/// </summary>
internal class Decoration : ItemForAquarium
{
    private Vector3 _Position;
    private Vector3 _Rotation;
    private bool _PutOnTop;
    private HelperGfx.Sphere[] _PlaceSpheres = [];

    public Decoration(DecorationPt prototype, Vector3 position, Vector3 rotation, bool putOnTop)
        : base(prototype)
    {
        // The fields are written directly, as the setters would compute spheres before
        // InitPlaceSpheres has sized the array. InitPlaceSpheres reads the virtual
        // PlaceSpheresAtOrigin, so an override of that runs before the derived constructor's body.
        _Position = position;
        _Rotation = rotation;
        _PutOnTop = putOnTop;
        ValidatePlacementData();
        InitPlaceSpheres();
        if (prototype.PlantData.Length > 0)
        {
            Plants = new Plant[prototype.PlantData.Length];
            for (int i = 0; i < Plants.Length; i++)
            {
                Plants[i] = new Plant(prototype.PlantData[i], _Position, true, 1f);
            }
        }
    }

    public DecorationPt DecorationPrototype => (DecorationPt)Prototype;

    /// <summary>The attached plants, or null when the prototype has none.</summary>
    public Plant[]? Plants { get; }

    /// <summary>
    /// Starts above MaxSize on purpose of the folding in Extents: any sphere narrows it. A
    /// decoration without spheres keeps this inverted pair, so do not take the difference as a size
    /// before checking.
    /// </summary>
    public Vector3 MinSize { get; set; } = new(float.MaxValue);

    public Vector3 MaxSize { get; set; } = new(float.MinValue);

    public HelperGfx.Sphere[] PlaceSpheres
    {
        // Hands out the live array. UpdatePlaceSpheres overwrites its elements in place, so a
        // caller that needs the old places must copy them.
        get => _PlaceSpheres;
        set => _PlaceSpheres = value;
    }

    public virtual IReadOnlyList<HelperGfx.Sphere> PlaceSpheresAtOrigin => DecorationPrototype.GfxDataWrapper.PlaceSpheres;

    public int Weight => DecorationPrototype.Weight;

    public bool CanRotateX => DecorationPrototype.CanRotateX;

    public bool CanRotateZ => DecorationPrototype.CanRotateZ;

    public bool CanRotateY => true;

    public bool CanStack => DecorationPrototype.CanStack;

    public Vector3 Position
    {
        get => _Position;
        set
        {
            // A change within the tolerance of VectorApprox is dropped, and the old value stays.
            if (VectorApprox.Equal(value, _Position))
            {
                return;
            }

            _Position = value;
            // MinSize and MaxSize need no update here because they are relative to the position; a
            // pure move leaves them as they were.
            UpdatePlaceSpheres();
            RefreshGroundSmooth();
            ClearTankThumbnail();
        }
    }

    public Vector3 Rotation
    {
        get => _Rotation;
        set
        {
            if (VectorApprox.Equal(value, _Rotation))
            {
                return;
            }

            _Rotation = value;
            // Forbidden tilts are dropped without an error: where CanRotateX and CanRotateZ are
            // false, (10, 45, 5) is stored as (0, 45, 0).
            ValidatePlacementData();
            UpdatePlaceSpheres();
            RefreshGroundSmooth();
            UpdateMinMax();
            ClearTankThumbnail();
        }
    }

    public bool PutOnTop
    {
        get => _PutOnTop;
        set
        {
            if (value == _PutOnTop)
            {
                return;
            }

            _PutOnTop = value;
            // Turns the flag back to false when the prototype cannot stack, so setting true does
            // not guarantee reading true.
            ValidatePlacementData();
            UpdatePlaceSpheres();
            RefreshGroundSmooth();
            ClearTankThumbnail();
        }
    }

    public virtual RectXZ PlacementRectAtOrigin(float yAngle) => DecorationPrototype.GfxDataWrapper.PlacementRect(yAngle);

    /// <summary>Marks the decoration as waiting for a place: the undefined position and angle, kept as they are.</summary>
    public void SetUnplaced()
    {
        // Written past the setters, whose ValidatePlacementData could zero parts of the undefined
        // angle. The spheres are placed with a zero rotation so that this marker value does not
        // enter the transform.
        _Position = DecorationPt.UndefinedPosition;
        _Rotation = DecorationPt.UndefinedAngle;
        PlaceSpheresFor(_Position, Vector3.Zero, _PlaceSpheres);
        ClearTankThumbnail();
    }

    public void ResetRotation()
    {
        Rotation = Vector3.Zero;
        PutOnTop = false;
    }

    /// <summary>Drops what the prototype does not allow: free tilts and stacking.</summary>
    public void ValidatePlacementData()
    {
        if (!CanRotateX)
        {
            _Rotation.X = 0;
        }

        if (!CanRotateZ)
        {
            _Rotation.Z = 0;
        }

        if (!CanStack)
        {
            _PutOnTop = false;
        }
    }

    public void UpdatePlaceSpheres()
    {
        ValidatePlacementData();
        PlaceSpheresFor(_Position, _Rotation, _PlaceSpheres);
    }

    public void UpdateMinMax() => (MinSize, MaxSize) = Extents(_PlaceSpheres, _Position);

    /// <summary>Spheres and extents for a trial place, without moving the decoration.</summary>
    public void UpdatePlaceSpheresTemporary(Vector3 pos, Vector3 rot)
    {
        // Overwrites the real spheres and skips ValidatePlacementData. To end a trial, call
        // UpdatePlaceSpheres and UpdateMinMax; setting Position to the value it already has
        // returns early and restores nothing.
        PlaceSpheresFor(pos, rot, _PlaceSpheres);
        (MinSize, MaxSize) = Extents(_PlaceSpheres, pos);
    }

    public void RefreshGroundSmooth() => (Gfx as IDecorationGfx)?.RefreshGroundSmooth();

    /// <summary>After the scene manager moved the decoration to another slot: its graphic and its plants follow.</summary>
    public void PositionDidChange()
    {
        if (Gfx is not IDecorationGfx gfx)
        {
            return;
        }

        gfx.PositionDidChange();
        if (Plants is null)
        {
            return;
        }

        for (int i = 0; i < Plants.Length; i++)
        {
            // Plants and PlantData share their index. The plant's offset is added to the new
            // position without rotation: offset (1, 2, 0) on a decoration at (10, 0, 5) gives (11,
            // 2, 5).
            Plants[i].Position = DecorationPrototype.PlantData[i].Position + _Position;
            (Plants[i].Gfx as IDecorationGfx)?.PositionDidChange();
        }
    }

    /// <summary>
    /// Compares distances in the floor plane, so height plays no part. Radii 2 and 3 with minDist 1
    /// collide below a distance of 6; at exactly 6 they do not. An empty list on either side gives
    /// false.
    /// </summary>
    public bool CheckPlacementCollisionXZ(IReadOnlyList<HelperGfx.Sphere> checkList, float minDist)
    {
        for (int a = 0; a < checkList.Count; a++)
        {
            var sa = checkList[a];
            for (int b = 0; b < _PlaceSpheres.Length; b++)
            {
                var sb = _PlaceSpheres[b];
                if (HelperGfx.DistanceXZ(sa.Position, sb.Position) < sa.Radius + sb.Radius + minDist)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public bool HasSphereCollision(HelperGfx.Sphere inSphere)
    {
        foreach (var s in _PlaceSpheres)
        {
            if (s.HasCollision(inSphere))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsOutOfBounds(RectAquarium rAquarium)
    {
        // The decoration's own tank wins; the argument counts only while it is in no rectangular
        // tank.
        var tank = Aquarium as RectAquarium ?? rAquarium;
        foreach (var s in _PlaceSpheres)
        {
            if (IsSphereOutOfBounds(s, tank))
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsSphereOutOfBounds(HelperGfx.Sphere sphere, RectAquarium rAquarium)
    {
        var d = rAquarium.Dimension;
        var p = sphere.Position;
        float r = sphere.Radius;
        // Each side has a tolerance of 0.01, and the far Z side is moved in by SpaceForEggs. In a
        // tank 10 wide, a sphere of radius 2 fits at X 8 (9.99 is not above 10) but not at X 1.98
        // (-0.02 is below -0.01). Height is not tested.
        return p.X - r < -0.01f || p.X + r - 0.01f > d.X || p.Z + r - 0.01f > d.Z - RectAquarium.SpaceForEggs || p.Z - r < -0.01f;
    }

    public override void SetAquarium(Aquarium? aquarium)
    {
        base.SetAquarium(aquarium);
        if (Plants is not null)
        {
            foreach (var plant in Plants)
            {
                plant.SetAquarium(aquarium);
            }
        }
    }

    public override void CreateGfx()
    {
        CreateGfx<Reefhold3.Gfx.DecorationGfx>("Decoration");
        // Kept apart from the decoration's own graphic, so an override that builds another graphic
        // has to call this itself to get its plants shown.
        CreatePlantGfx();
    }

    public override void DestroyGfx()
    {
        if (Plants is not null)
        {
            foreach (var plant in Plants)
            {
                plant.DestroyGfx();
            }
        }

        base.DestroyGfx();
    }

    protected void CreatePlantGfx()
    {
        if (Plants is not null)
        {
            foreach (var plant in Plants)
            {
                plant.CreateGfx();
            }
        }
    }

    /// <summary>Sizes the placed spheres to the origin ones and places them.</summary>
    protected void InitPlaceSpheres()
    {
        var origin = PlaceSpheresAtOrigin;
        // Fixes the number of spheres; PlaceSpheresFor fills no more than this array holds. If the
        // origin list changes length, this method must run again.
        _PlaceSpheres = new HelperGfx.Sphere[origin.Count];
        if (origin.Count > 0)
        {
            UpdatePlaceSpheres();
            UpdateMinMax();
        }
    }

    private void PlaceSpheresFor(Vector3 position, Vector3 rotation, HelperGfx.Sphere[] into)
    {
        var origin = PlaceSpheresAtOrigin;
        if (origin.Count == 0)
        {
            return;
        }

        // With System.Numerics the left matrix applies first, so the sphere turns about the
        // decoration's origin and is then moved. After a half turn about Y, (1, 0, 0) placed at
        // (10, 0, 5) lands at (9, 0, 5); the other order would swing it around the tank's origin.
        var transform = Matrix4x4.CreateFromQuaternion(Velmora.Engine.MathEx.Euler(rotation)) * Matrix4x4.CreateTranslation(position);
        for (int i = 0; i < origin.Count && i < into.Length; i++)
        {
            into[i] = new HelperGfx.Sphere(Vector3.Transform(origin[i].Position, transform), origin[i].Radius);
        }
    }

    private static (Vector3 Min, Vector3 Max) Extents(HelperGfx.Sphere[] spheres, Vector3 relativeTo)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in spheres)
        {
            // Taken relative to the decoration: a sphere of radius 1 at (5, 1, 0) on a decoration
            // at (4, 1, 0) gives (0, -1, -1) to (2, 1, 1).
            min = Vector3.Min(min, s.Position - new Vector3(s.Radius) - relativeTo);
            max = Vector3.Max(max, s.Position + new Vector3(s.Radius) - relativeTo);
        }

        return (min, max);
    }

    private void ClearTankThumbnail() => Aquarium?.DestroyThumbnail();
}
