using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The graphic of one decoration in the shown tank (layer 11): its model from the art generator, scaled to the
/// prototype's placement spheres, set down on the gravel at the decoration's place and turned by its rotation. The
/// top-down shadow map is drawn again whenever a decoration comes, goes or moves. Stacking, sand blending, nibble
/// points and moving decorations are not built yet: every decoration rests on the gravel.
/// </summary>
internal sealed class DecorationGfx : Gfx, IDecorationGfx
{
    /// <summary>How deep a decoration sits in the gravel, as a share of its footprint radius.</summary>
    public const float SinkInGravel = 0.25f;

    private static readonly Dictionary<string, Mesh?> _Models = new(StringComparer.Ordinal);
    private MeshRenderer? _Renderer;

    public Decoration? Logic { get; private set; }

    public Material? MyMaterial { get; private set; }

    /// <summary>Footprint radius of the placement spheres: the model's scale.</summary>
    public float Scale { get; private set; } = 1f;

    public Decoration? BasementDecoration => null;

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
                mesh = file.Length > 0 && File.Exists(path) ? StoneMeshes.Parse(File.ReadAllText(path), path).ToMesh("Decoration " + file) : null;
                _Models[file] = mesh;
            }

            return mesh;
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

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Decoration decoration)
        {
            SceneLog.Error("Decoration-Gfx init with no decoration");
            return;
        }

        Logic = decoration;
        var pt = decoration.DecorationPrototype;
        Scale = FootprintRadius(pt.GfxDataWrapper.PlaceSpheres) * 0.8f;
        SceneObject.Layer = ResourcesGfx.LayerGfxDeco;
        MyMaterial = new Material(ShaderLibrary.Lit, "Decoration " + pt.UniqueId);
        // The top-down map holds the decoration's own shadow; it must not darken the decoration itself.
        MyMaterial.EnableKeyword("M_THUMBNAIL");
        MyMaterial.SetFloat("_ShadowStrength", 0.8f);
        _Renderer = SceneObject.AddComponent<MeshRenderer>();
        _Renderer.Mesh = GetModel(pt.GfxDataWrapper.Mesh);
        _Renderer.SharedMaterial = MyMaterial;
        Transform.LocalScale = new Vector3(Scale);
        SetPosition(decoration.Position, true, false);
        IsInitialized = true;
    }

    public void SetPosition(Vector3 position, bool forceFirstPosition, bool isSelected)
    {
        _ = forceFirstPosition;
        _ = isSelected;
        if (Logic is null)
        {
            return;
        }

        Transform.Rotation = MathEx.Euler(Logic.Rotation == DecorationPt.UndefinedAngle ? Vector3.Zero : Logic.Rotation);
        Transform.Position = new Vector3(position.X, GroundHeight(position) - (SinkInGravel * Scale), position.Z);
        ShadowMapGenerator.MarkStaticShadowMapDirty();
    }

    public void SetYPosition()
    {
        if (Logic is not null)
        {
            SetPosition(Logic.Position, false, false);
        }
    }

    public void PositionDidChange() => SetYPosition();

    public void RefreshGroundSmooth()
    {
    }

    public void CleanUpBeforeMyDestruction() => ShadowMapGenerator.MarkStaticShadowMapDirty();

    public void CleanHierarchy()
    {
    }

    public void SetDynamic()
    {
    }

    public void SetStaticIfPossible()
    {
    }

    public void CalculateNibbles()
    {
    }

    protected override void OnDestroy()
    {
        ShadowMapGenerator.MarkStaticShadowMapDirty();
        base.OnDestroy();
    }

    private float GroundHeight(Vector3 position) =>
        (Logic?.Aquarium as RectAquarium)?.Gravel?.Gfx is GravelGfx gravel ? gravel.GetHeightAtPosition(position) : 0f;
}
