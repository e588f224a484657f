using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// A fish shown with its species' mesh and pictures in its rest pose, gliding from one free place of the tank to
/// the next; it stands in where the game is built without the animated fish graphic.
/// </summary>
internal sealed class StandInFishGfx : CreatureGfx
{
    public const float Speed = 3.5f;
    public const float TurnRate = 2.5f;

    private Creature? _Logic;
    private Mesh? _Mesh;
    private Texture2D? _Body;
    private Texture2D? _Fins;
    private Vector3 _Target;
    private Vector3 _Heading = -Vector3.UnitX;

    public override Creature? Logic
    {
        get => _Logic;
        set => _Logic = value;
    }

    public override float CollisionRadius => 1f;

    public override Transform CenterTransform => Transform;

    public override Vector3 PositionForKnock => Transform.Position;

    /// <summary>Triangles drawn for this fish.</summary>
    public int TriangleCount => _Mesh?.TriangleCount ?? 0;

    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not Creature creature)
        {
            SceneLog.Error("StandInFishGfx initialized with wrong logic");
            return;
        }

        _Logic = creature;
        SceneObject.Layer = ResourcesGfx.LayerGfxFish;
        if (FishResources.GetSpeciesData(creature.Prototype.UniqueId) is { } data)
        {
            var cache = FishResources.Cache;
            _Mesh = cache.GetMesh(data.MeshResourcePath, true);
            _Body = cache.GetTexture(data.BodyTextureResourcePath);
            _Fins = cache.GetTexture(data.FinTextureResourcePath);
        }

        if (_Mesh is not null)
        {
            var renderer = SceneObject.AddComponent<MeshRenderer>();
            renderer.Mesh = _Mesh;
            renderer.SharedMaterials = [Material("Fish body", _Body), Material("Fish fins", _Fins)];
        }

        SetSize();
        var tank = creature.Aquarium?.Gfx as AquariumGfx;
        Transform.Position = tank?.GetRandomPosition(this) ?? new Vector3(27.5f, 12, 12);
        _Target = tank?.GetRandomTarget(this) ?? Transform.Position;
        IsInitialized = true;
    }

    public override void Annoy() => InvalidateCurrentTarget();

    public override void InvalidateCurrentTarget() => _Target = Transform.Position;

    public override void ReleaseResources()
    {
        var cache = FishResources.Cache;
        _Mesh = cache.ReleaseMesh(_Mesh);
        _Body = cache.ReleaseTexture(_Body);
        _Fins = cache.ReleaseTexture(_Fins);
    }

    protected override void SetSize() => Transform.LocalScale = new Vector3(1.2f);

    /// <summary>Turns smoothly towards the target and swims on; a target reached gives way to a new free place.</summary>
    protected override void UpdateMove()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        var toTarget = _Target - position;
        if (toTarget.LengthSquared() < 1f)
        {
            _Target = (Logic?.Aquarium?.Gfx as AquariumGfx)?.GetRandomTarget(this) ?? position;
            return;
        }

        var wanted = Vector3.Normalize(toTarget);
        _Heading = Vector3.Normalize(Vector3.Lerp(_Heading, wanted, MathEx.Clamp01(TurnRate * dt)));
        Transform.Position = position + (_Heading * Speed * dt);

        // The mesh's head points along -x: turn -x onto the heading, keeping the back up.
        float yaw = MathF.Atan2(_Heading.Z, -_Heading.X);
        float pitch = MathF.Asin(Math.Clamp(_Heading.Y, -0.6f, 0.6f));
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -pitch);
    }

    private static Material Material(string name, Texture2D? texture)
    {
        var material = new Material(ShaderLibrary.Lit, name) { MainTexture = texture, Cull = CullMode.Off };
        material.EnableKeyword("M_SHININESS");
        material.DisableKeyword(ShadowMapGenerator.DynamicShadowKeyword);
        return material;
    }
}
