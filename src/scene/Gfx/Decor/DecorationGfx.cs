using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphic of one decoration in the shown tank (layer 11). Its template is the model from the art generator,
/// fitted to the prototype's placement spheres, plus the living parts of its graphics data (anemones, caulerpa,
/// tube worms). It sets itself down on the gravel or on the decorations below it, keeps the set of decorations that
/// rest on it, heaps sand against its foot, and offers nibble spots to fish. The top-down shadow map is drawn again
/// whenever a decoration comes, goes or moves.
/// </summary>
internal partial class DecorationGfx : Gfx, IDecorationGfx, IGfxNibbleTargetSource
{
    public static readonly Color ClearColor = new(0, 0, 0, 0);
    public static readonly Color ValidPositionColor = new(0, 0.8f, 0, 0.5f);
    public static readonly Color InvalidPositionColor = new(0.8f, 0, 0, 0.5f);

    private static readonly Dictionary<string, Mesh?> _Models = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Material> _TemplateMaterials = new(StringComparer.Ordinal);
    private readonly List<GfxNibbleTarget> _PossibleNibbles = [];
    private HashSet<DecorationGfx>? _ChildDecorations;
    private bool? _IsAnemone;
    private GfxAnemoneVerlet? _AnemoneVerlet;
    private bool _IsLightColorOverridden;
    private bool _RetainsGfxData;

    public Decoration? Logic { get; protected set; }

    public DecorationPt? Prototype { get; protected set; }

    public DecorationGfxData? GfxData { get; protected set; }

    /// <summary>The template copy: the model and the parts.</summary>
    public SceneObject? Instance { get; private set; }

    public MeshRenderer? ModelRenderer { get; private set; }

    /// <summary>The model's fit to the placement spheres' footprint.</summary>
    public float Scale { get; private set; } = 1f;

    public DynamicDecorationGfx? DynamicComponent { get; private set; }

    public List<Material> AllColorMaterials { get; } = [];

    public List<Material> AllCausticMaterials { get; } = [];

    public List<Material> AllGroundSmoothMaterials { get; } = [];

    public List<Material> AllShadowMapMaterials { get; } = [];

    /// <summary>Every mesh drawn in the hierarchy and the transform drawing it; only kept for nibble points.</summary>
    public List<(Mesh Mesh, Transform Transform)>? MyMeshes { get; private set; }

    public Vector3 LastValidPosition { get; private set; }

    public Vector3 LastValidRotation { get; private set; }

    public bool LastValidPutOnTop { get; private set; }

    /// <summary>The decoration graphic this one rests on; null on the gravel.</summary>
    public DecorationGfx? BasementDecorationGfx { get; private set; }

    public Decoration? BasementDecoration => BasementDecorationGfx?.Logic;

    /// <summary>Every decoration resting on this one, directly or through others.</summary>
    public HashSet<DecorationGfx> ChildDecorations => _ChildDecorations ??= [];

    public List<GfxNibbleTarget> PossibleNibbles => _PossibleNibbles;

    public IReadOnlyList<GfxNibbleTarget> NibbleTargets => _PossibleNibbles;

    /// <summary>Marked static for rendering.</summary>
    public bool IsStatic { get; private set; }

    public Vector3 CenterOffset { get; private set; }

    public float SinkInDeco => GfxData?.SinkInDeco ?? 0;

    public bool IsAnemone
    {
        get
        {
            if (_IsAnemone is not { } known)
            {
                _AnemoneVerlet = DynamicComponent as GfxAnemoneVerlet;
                _IsAnemone = known = _AnemoneVerlet is not null;
            }

            return known;
        }
    }

    /// <summary>The point of the tank camera's viewport at the decoration's middle; none without a tank camera.</summary>
    public Vector2? ViewportPosition =>
        Manager.Instance?.CurrentAquariumCamera?.MyCamera is { } camera
            ? new Vector2(camera.WorldToViewportPoint(Transform.Position + CenterOffset).X, camera.WorldToViewportPoint(Transform.Position + CenterOffset).Y)
            : null;

    protected RectAquarium? Tank => Logic?.Aquarium as RectAquarium;

    protected GravelGfx? Gravel => Tank?.Gravel?.Gfx as GravelGfx;

    /// <summary>The graphic of the gravel this decoration stands in, if shown.</summary>
    public GravelGfx? GravelGraphic => Gravel;

    /// <summary>The decoration model for a prototype's mesh name ("decorations/rock" reads content/decor/rock.obj), shared
    /// by every decoration that shows it; null when there is no such model.</summary>
    public static Mesh? GetModel(string meshName)
    {
        var file = Path.GetFileName(meshName);
        lock (_Models)
        {
            if (!_Models.TryGetValue(file, out var mesh))
            {
                var path = Path.Combine(AppContext.BaseDirectory, "content", "decor", file + ".obj");
                mesh = file.Length > 0 && File.Exists(path) ? ReadModel(path, file) : null;
                _Models[file] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh? ReadModel(string path, string file)
    {
        try
        {
            return StoneMeshes.Parse(File.ReadAllText(path), path).ToMesh("Decoration " + file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            EngineLog.Substituted(path, "the prototype's own mesh");
            return null;
        }
    }

    /// <summary>The radius around the decoration's origin that its placement spheres cover in x and z.</summary>
    public static float FootprintRadius(IReadOnlyList<HelperGfx.Sphere> spheres)
    {
        float r = 0;
        foreach (var s in spheres)
        {
            r = MathF.Max(r, new Vector2(s.Position.X, s.Position.Z).Length() + s.Radius);
        }

        return r > 0 ? r : 1f;
    }

    /// <summary>Every how many vertices a mesh with <paramref name="normalCount"/> normals is sampled for nibble spots.</summary>
    public static int NibbleSampleStep(int normalCount) => Math.Max(normalCount / 100, 2);

    /// <summary>Whether a surface point suits nibbling: above the floor, on a slope, and facing or near the front.</summary>
    public static bool IsNibbleSpot(Vector3 point, Vector3 direction, float groundHeight) =>
        point.Y > groundHeight + 1 && direction.Y > 0.2f && direction.Y < 0.8f && (point.Z > 4.0f || direction.Z > 0.1f);

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Decoration decoration)
        {
            SceneLog.Error("Deco-Gfx init with no Deco");
            return;
        }

        Logic = decoration;
        Prototype = decoration.DecorationPrototype;
        GfxData = Prototype.GfxDataWrapper.GetGfxData();
        _RetainsGfxData = true;
        SceneObject.Layer = ResourcesGfx.LayerGfxDeco;
        Instance = BuildTemplate(GfxData, Prototype.GfxDataWrapper.PlaceSpheres);
        Instance.Transform.SetParent(Transform, true);
        DynamicComponent = SceneObject.GetComponentInChildren<DynamicDecorationGfx>();
        InitData();
        if (GfxData.UseNibbles)
        {
            FillMyMeshes();
        }
        else
        {
            MyMeshes = null;
        }

        if (decoration.Aquarium is null)
        {
            SceneLog.Error("Deco without aquarium");
            return;
        }

        Transform.LocalEulerAngles = LogicRotation();
        SetPosition(decoration.Position, forceFirstPosition: true, isSelected: false);
        RefreshGroundSmooth();
        IsInitialized = true;
    }

    /// <summary>Moves to the position and settles the height; true when the selected decoration overlaps another.</summary>
    public bool SetPosition(Vector3 position, bool forceFirstPosition, bool isSelected)
    {
        if (Logic is null)
        {
            return false;
        }

        Transform.Rotation = MathEx.Euler(LogicRotation());
        Transform.Position = position;
        Logic.Position = position;
        SetYPosition();
        Logic.Position = Transform.Position;
        if (forceFirstPosition)
        {
            RecordLastValid();
        }

        ShadowMapGenerator.MarkStaticShadowMapDirty();
        return isSelected && IsDecoOverlapping();
    }

    void IDecorationGfx.SetPosition(Vector3 position, bool forceFirstPosition, bool isSelected) => SetPosition(position, forceFirstPosition, isSelected);

    public bool IsDecoOverlapping() => Tank is { } tank && Logic is { } logic && tank.IsDecoOverlapping(logic, BasementDecorationGfx, null);

    /// <summary>
    /// Settles the height: on the highest support under any placed sphere (a decoration below when this one may stack),
    /// else on the gravel; keeps the chains of resting decorations when the support changes. A sand follower instead
    /// tilts with the gravel under it.
    /// </summary>
    public virtual void SetYPosition()
    {
        if (Logic is null || GfxData is null)
        {
            return;
        }

        if (GfxData.IsSandFollower)
        {
            SetYPositionAsSandFollower();
            return;
        }

        var support = BasementDecorationGfx;
        float height = FindHeight(ref support);

        // A support that forgot this one (its own hierarchy was cleaned) takes it back as well.
        if (!ReferenceEquals(support, BasementDecorationGfx) || (support is not null && !support.ChildDecorations.Contains(this)))
        {
            ChangeSupport(support);
        }

        var p = Transform.Position;
        float sink = SinkOn(support);
        Transform.Position = new Vector3(p.X, height - sink, p.Z);
        Logic.Position = Transform.Position;
        DynamicComponent?.SetYPosition(Tank?.Gravel?.Gfx as IGravelGfx);
        ShadowMapGenerator.MarkStaticShadowMapDirty();
    }

    /// <summary>The transform height at which the placed sphere <paramref name="testSphere"/> sits on its support.</summary>
    public float GetSimpleYPos(HelperGfx.Sphere testSphere, out DecorationGfx? basementDeco)
    {
        basementDeco = null;
        float best = 0;
        if (Logic is { PutOnTop: true } && GfxData is { CanBePlacedOnTopOfOthers: true } && Tank is { } tank)
        {
            var s = testSphere;
            foreach (var other in tank.Decorations)
            {
                if (ReferenceEquals(other, Logic) || other.Gfx is not DecorationGfx otherGfx || otherGfx.GfxData is not { } otherData
                    || otherData.BlockTopPlacement || (_ChildDecorations?.Contains(otherGfx) ?? false))
                {
                    continue;
                }

                foreach (var t in other.PlaceSpheres)
                {
                    float reach = t.Radius + s.Radius;
                    if (HelperGfx.DistanceXZ(t.Position, s.Position) >= reach * 0.5f)
                    {
                        continue;
                    }

                    float h = t.Position.Y + MathF.Sqrt(HelperGfx.FSqr(reach) - HelperGfx.FSqr(t.Position.X - s.Position.X) - HelperGfx.FSqr(t.Position.Z - s.Position.Z));
                    if (h > best)
                    {
                        best = h;
                        basementDeco = otherGfx;
                    }
                }
            }
        }

        float centre = basementDeco is not null ? best : GroundHeight(testSphere.Position) + testSphere.Radius;
        return Transform.Position.Y - testSphere.Position.Y + centre;
    }

    /// <summary>After the logic moved the decoration: kept inside the tank, settled, and everything on it settles again.</summary>
    public virtual void PositionDidChange()
    {
        if (Logic is null)
        {
            return;
        }

        var p = Logic.Position;
        if (Tank?.TankGfx is { } tankGfx)
        {
            var d = tankGfx.Dimension;
            p.X = Clamp(p.X, -Logic.MinSize.X, d.X - Logic.MaxSize.X);
            p.Z = Clamp(p.Z, -Logic.MinSize.Z, d.Z - Logic.MaxSize.Z - RectAquarium.SpaceForEggs);
        }

        SetPosition(p, forceFirstPosition: false, isSelected: true);
        foreach (var child in ChildrenBasesFirst())
        {
            child.SetYPosition();
        }

        RecordLastValid();
    }

    /// <summary>Forgets the stacking before the tank seats every decoration again; the selection colour goes.</summary>
    public void CleanHierarchy()
    {
        OverrideLightColor(null);
        _ChildDecorations?.Clear();
        BasementDecorationGfx = null;
    }

    public void CleanUpBeforeMyDestruction()
    {
    }

    /// <summary>Heaps the gravel's sand against the foot; on another decoration, or without gravel, there is none.</summary>
    public virtual void RefreshGroundSmooth()
    {
        if (GfxData is not { UseSandSmooth: true } || Logic is null || AllGroundSmoothMaterials.Count == 0)
        {
            return;
        }

        Texture? sand = null;
        float tiling = 8;
        if (BasementDecorationGfx is null && Gravel is { } gravel)
        {
            bool a = GetGravelType() > 0.5f;
            sand = a ? gravel.TextureSmoothA ?? gravel.TextureA : gravel.TextureSmoothB ?? gravel.TextureB;
            if (gravel.GfxData is { } g)
            {
                tiling = a ? g.XTilesA : g.XTilesB;
            }
        }

        float start = Logic.MinSize.Y + Transform.Position.Y + (GfxData.SinkInGravel * 0.5f);
        foreach (var material in AllGroundSmoothMaterials)
        {
            if (sand is not null)
            {
                material.EnableKeyword(DecorationShaders.SandKeyword);
                material.SetTexture(SceneShaderProperty.SandTex, sand);
                material.SetFloat(SceneShaderProperty.SandStart, start);
                material.SetFloat(SceneShaderProperty.SandRange, GfxData.SandSmoothHeight);
                material.SetFloat(SceneShaderProperty.SandTiling, tiling);
            }
            else
            {
                material.SetTexture(SceneShaderProperty.SandTex, null);
                material.DisableKeyword(DecorationShaders.SandKeyword);
            }
        }
    }

    /// <summary>Which of the gravel's two looks lies under the placement spheres: 0 the second, 1 the first.</summary>
    public virtual float GetGravelType()
    {
        if (Gravel is not { } gravel || GfxData is not { PlaceSpheres.Length: > 0 } data)
        {
            return 0;
        }

        float sum = 0;
        foreach (var s in data.PlaceSpheres)
        {
            sum += gravel.GetColorAtPosition(Transform.TransformPoint(s.Position));
        }

        return Math.Clamp(sum / data.PlaceSpheres.Length, 0, 1);
    }

    /// <summary>Collects the surface points where fish nibble: sampled vertices above the floor on sloping faces.</summary>
    public virtual void CalculateNibbles()
    {
        _PossibleNibbles.Clear();
        if (GfxData is not { UseNibbles: true } || MyMeshes is null)
        {
            return;
        }

        float g = GroundHeight(Transform.Position);
        foreach (var (mesh, t) in MyMeshes)
        {
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            int n = Math.Min(normals.Length, vertices.Length);
            int step = NibbleSampleStep(normals.Length);
            for (int i = 0; i < n; i += step)
            {
                var p = t.TransformPoint(vertices[i]);
                var d = t.TransformDirection(normals[i]);
                if (IsNibbleSpot(p, d, g))
                {
                    _PossibleNibbles.Add(new GfxNibbleTarget(p, d));
                }
            }
        }
    }

    public void ResetNibbles() => _PossibleNibbles.Clear();

    /// <summary>A point inside the anemone that grows on this decoration; zero when there is none.</summary>
    public Vector3 GetRandomAnemonePosition() => IsAnemone ? _AnemoneVerlet!.GetRandomPointInTarget() : Vector3.Zero;

    public void SetStaticIfPossible()
    {
        if (GfxData is { CanBeStatic: true })
        {
            IsStatic = true;
        }
    }

    public void SetDynamic()
    {
        if (GfxData is { CanBeStatic: true })
        {
            IsStatic = false;
        }
    }

    public void SetShadowMapTexture(Texture? texture)
    {
        foreach (var material in AllShadowMapMaterials)
        {
            material.SetTexture(ShaderProperty.Shadow, texture);
        }
    }

    /// <summary>Lays a colour over the decoration (the selection's valid or invalid tint), or takes it off.</summary>
    public void OverrideLightColor(bool? valid)
    {
        _IsLightColorOverridden = valid is not null;
        var color = valid switch
        {
            true => ValidPositionColor,
            false => InvalidPositionColor,
            null => ClearColor,
        };
        foreach (var material in AllColorMaterials)
        {
            material.SetColor(ShaderProperty.LightColor, color);
        }
    }

    public bool IsLightColorOverridden => _IsLightColorOverridden;

    protected override void OnDestroy()
    {
        ShadowMapGenerator.MarkStaticShadowMapDirty();
        MyMeshes = null;
        if (GfxData is not null && _RetainsGfxData)
        {
            Prototype?.GfxDataWrapper.ReleaseGfxData();
        }

        GfxData = null;
        _RetainsGfxData = false;

        base.OnDestroy();
    }

    /// <summary>
    /// A copy of the template: the model scaled to the footprint of the placement spheres, with the shared source
    /// material of its model, and the living parts at their places (unscaled, so their chains keep their lengths).
    /// </summary>
    protected static SceneObject BuildTemplate(DecorationGfxData data, IReadOnlyList<HelperGfx.Sphere> spheres)
    {
        var template = data.InstancePrefab;
        var root = new SceneObject("Template") { Layer = ResourcesGfx.LayerGfxDeco };
        if (GetModel(template.Model) is { } mesh)
        {
            var model = new SceneObject("Model") { Layer = ResourcesGfx.LayerGfxDeco };
            model.Transform.SetParent(root.Transform, false);
            model.Transform.LocalScale = new Vector3(FootprintRadius(spheres) * 0.8f * template.ModelScale);
            var renderer = model.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = TemplateMaterial(template.Model);
        }

        foreach (var part in template.Parts)
        {
            var holder = new SceneObject(part.Kind.ToString()) { Layer = ResourcesGfx.LayerGfxDeco };
            holder.Transform.SetParent(root.Transform, false);
            holder.Transform.LocalPosition = part.Position;
            holder.Transform.LocalRotation = MathEx.Euler(0, part.Rotation, 0);
            switch (part.Kind)
            {
                case DecorationPartKind.Anemone:
                    var anemone = Part<GfxAnemoneVerlet>(holder, "Anemone mesh");
                    anemone.TargetCenter = part.TargetCenter;
                    anemone.TargetRadius = part.TargetRadius;
                    break;
                case DecorationPartKind.Caulerpa:
                    var caulerpa = Part<GfxCaulerpaVerlet>(holder, "Caulerpa mesh");
                    caulerpa.TargetCenter = part.TargetCenter;
                    caulerpa.TargetRadius = part.TargetRadius;
                    break;
                case DecorationPartKind.Tubeworm:
                    var worm = holder.AddComponent<GfxTubeworm>();
                    worm.FanRadius = part.FanRadius;
                    worm.FanCount = part.FanCount;
                    worm.CrownColor = part.Color;
                    break;
            }
        }

        return root;
    }

    /// <summary>
    /// Private copies of the hierarchy's materials (one per shared source), sorted into the lists the decoration
    /// drives, and the middle of the template's drawn bounds.
    /// </summary>
    protected virtual void InitData()
    {
        AllColorMaterials.Clear();
        AllCausticMaterials.Clear();
        AllGroundSmoothMaterials.Clear();
        AllShadowMapMaterials.Clear();
        _PossibleNibbles.Clear();
        var copies = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        var renderers = new List<Renderer>();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        var origin = Transform.Position;
        foreach (var renderer in renderers)
        {
            var shared = renderer.SharedMaterials;
            var own = new Material[shared.Length];
            for (int i = 0; i < shared.Length; i++)
            {
                var source = shared[i];
                if (source is null)
                {
                    continue;
                }

                if (!copies.TryGetValue(source, out var copy))
                {
                    copy = new Material(source);
                    copies[source] = copy;
                    Sort(source, copy);
                }

                own[i] = copy;
            }

            renderer.SharedMaterials = own;
            var b = renderer.WorldBounds;
            bounds = bounds.Encapsulate(new Bounds(b.Center - origin, b.Extents));
        }

        float h = bounds.Size.Y;
        CenterOffset = new Vector3(0, (h / 2) + (h < 2 ? 2 : 0), 0);
        if (Instance?.Transform.Find("Model") is { } model)
        {
            ModelRenderer = model.SceneObject.GetComponent<MeshRenderer>();
            Scale = model.LocalScale.X;
        }
    }

    /// <summary>Every mesh drawn in the hierarchy, static meshes first, with the transform that draws it.</summary>
    protected void FillMyMeshes()
    {
        MyMeshes = [];
        var statics = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(statics, includeInactive: true);
        foreach (var r in statics)
        {
            if (r.Mesh is { } mesh)
            {
                MyMeshes.Add((mesh, r.Transform));
            }
        }

        var skinned = new List<SkinnedMeshRenderer>();
        SceneObject.GetComponentsInChildren(skinned, includeInactive: true);
        foreach (var r in skinned)
        {
            if (r.SharedMesh is { } mesh)
            {
                MyMeshes.Add((mesh, r.Transform));
            }
        }
    }

    private void Sort(Material source, Material copy)
    {
        if (copy.HasProperty(ShaderProperty.LightColor))
        {
            copy.SetColor(ShaderProperty.LightColor, ClearColor);
            AllColorMaterials.Add(copy);
        }

        if (copy.HasProperty(SceneShaderProperty.CausticStrength))
        {
            AllCausticMaterials.Add(copy);
        }

        if (GfxData is { UseSandSmooth: true } && ReferenceEquals(source.Shader, DecorationShaders.Default))
        {
            AllGroundSmoothMaterials.Add(copy);
        }

        if (copy.HasProperty(ShaderProperty.Shadow))
        {
            AllShadowMapMaterials.Add(copy);
        }
    }

    /// <summary>How far the decoration sinks into what it rests on.</summary>
    protected virtual float SinkOn(DecorationGfx? support) =>
        support is null ? GfxData!.SinkInGravel : GfxData!.SinkInDeco + support.SinkInDeco;

    /// <summary>The height the transform takes on its support, and that support (null for the gravel).</summary>
    protected virtual float FindHeight(ref DecorationGfx? support)
    {
        var spheres = Logic!.PlaceSpheres;
        if (spheres.Length == 0)
        {
            return -100;
        }

        float height = 0;
        for (int i = 0; i < spheres.Length; i++)
        {
            float y = GetSimpleYPos(spheres[i], out var basement);
            if (i == 0 || y > height)
            {
                height = y;
                support = basement;
            }
        }

        return height;
    }

    /// <summary>Leaves the chain below the old support and joins the chain below the new one.</summary>
    protected void ChangeSupport(DecorationGfx? support)
    {
        int guard = (Tank?.Decorations.Count ?? 0) + 1;
        int steps = 0;
        for (var below = BasementDecorationGfx; below is not null && steps++ <= guard; below = below.BasementDecorationGfx)
        {
            below.ChildDecorations.Remove(this);
            if (_ChildDecorations is { } mine)
            {
                below.ChildDecorations.ExceptWith(mine);
            }
        }

        steps = 0;
        for (var below = support; below is not null && steps++ <= guard; below = below.BasementDecorationGfx)
        {
            if (below.ChildDecorations.Add(this) && _ChildDecorations is { } mine)
            {
                below.ChildDecorations.UnionWith(mine);
            }
        }

        BasementDecorationGfx = support;
        Tank?.DecoBasementInfoChanged();
    }

    private void SetYPositionAsSandFollower()
    {
        var logic = Logic!;
        var n = Gravel?.GetNormalAtPosition(Transform.Position) ?? Vector3.UnitY;
        float yAngle = LogicRotation().Y;
        var tiltX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Asin(Math.Clamp(n.Z, -1, 1)));
        var tiltZ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Asin(Math.Clamp(n.X, -1, 1)));
        Transform.Rotation = tiltZ * tiltX * MathEx.Euler(0, yAngle, 0);
        var euler = Transform.Rotation.ToEuler();
        logic.UpdatePlaceSpheresTemporary(Transform.Position, euler);
        var support = BasementDecorationGfx;
        float height = FindHeight(ref support);
        BasementDecorationGfx = support;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, height - GfxData!.SinkInGravel, p.Z);
        logic.UpdatePlaceSpheresTemporary(Transform.Position, euler);
        ShadowMapGenerator.MarkStaticShadowMapDirty();
    }

    private IEnumerable<DecorationGfx> ChildrenBasesFirst()
    {
        if (_ChildDecorations is not { Count: > 0 } children)
        {
            return [];
        }

        var order = Tank?.Decorations;
        return children.OrderBy(c => c.Logic is { } l && order is not null ? order.IndexOf(l) : int.MaxValue).ToArray();
    }

    private void RecordLastValid()
    {
        LastValidPosition = Transform.Position;
        LastValidRotation = Transform.LocalEulerAngles;
        LastValidPutOnTop = Logic?.PutOnTop ?? false;
    }

    private Vector3 LogicRotation() => Logic is null || Logic.Rotation == DecorationPt.UndefinedAngle ? Vector3.Zero : Logic.Rotation;

    private float GroundHeight(Vector3 position) => Tank?.Gravel?.Gfx is IGravelGfx gravel ? gravel.GetHeightAtPosition(position.X, position.Z) : 0f;

    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    private static T Part<T>(SceneObject holder, string name)
        where T : Component, new()
    {
        var obj = new SceneObject(name) { Layer = ResourcesGfx.LayerGfxDeco };
        obj.Transform.SetParent(holder.Transform, false);
        return obj.AddComponent<T>();
    }

    /// <summary>One source material per model, on the decoration shader; every graphic draws with its own copy.</summary>
    private static Material TemplateMaterial(string model)
    {
        lock (_TemplateMaterials)
        {
            if (!_TemplateMaterials.TryGetValue(model, out var material))
            {
                material = new Material(DecorationShaders.Default, "Decoration " + Path.GetFileName(model));
                material.SetColor(ShaderProperty.LightColor, ClearColor);
                material.SetFloat(SceneShaderProperty.CausticStrength, 0.35f);
                _TemplateMaterials[model] = material;
            }

            return material;
        }
    }
}
