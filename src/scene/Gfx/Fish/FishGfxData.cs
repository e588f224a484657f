/*
 * Holds the graphics data of one fish, either a species read from asset paths or a variant whose
 * textures are generated from TexData, and manages the lifetime of its textures and mesh.
 * LoadTexturesAndMesh takes textures from the shared cache when there is no TexData or both
 * texture paths are set; otherwise it tries stored images and lets CalcTextures fill in the rest.
 * LoadedCountDynamicTex counts the loads of generated textures, so each load needs a matching
 * UnloadTexturesAndMesh. EraseCachedData deletes the stored images of a variant.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// A fish species' graphics asset: its animation tuning, colliders, bone placement on the shared rig and
/// the paths of its textures and mesh. Angles are in degrees; positions are local to each bone's parent.
/// </summary>
internal sealed partial class FishGfxData : CreatureGfxData
{
    /// <summary>Vertex indices whose positions tell how far two species' shapes differ.</summary>
    public static readonly int[] CheckVertices = [0, 12, 19, 23, 196, 203, 207, 282, 289, 303, 318];

    public enum SwimType
    {
        /// <summary>
        /// System.Text.Json writes enums as numbers by default, so renumbering a value would change
        /// the meaning of existing data.
        /// </summary>
        Default = 0,
        FreeSwimmer = 1,
        Ground = 2,
    }

    public enum SocialType
    {
        Neutral = 0,
        School = 1,
        Aggressive = 2,
        AnemoneFish = 3,
    }

    public string Name { get; set; } = "";

    /// <summary>
    /// The key stays swimType in JSON, while the property cannot be called SwimType because the
    /// nested enum already holds that name in this class.
    /// </summary>
    [JsonPropertyName("swimType")]
    public SwimType Swim { get; set; }

    [JsonPropertyName("socialType")]
    public SocialType Social { get; set; }

    public int SchoolingId { get; set; }

    /// <summary>
    /// A cross rounds its blend to the nearest integer, halves to even: parents 3 and 4 at an even
    /// blend give 3.5 and so 4, while 2 and 3 give 2.5 and so 2.
    /// </summary>
    public int BadassValue { get; set; }

    public Vector2 MinEyeAngle { get; set; }

    public Vector2 MaxEyeAngle { get; set; }

    public float MaxUpperJawAngle { get; set; }

    public float MaxLowerJawAngle { get; set; }

    public float MaxGillAngle { get; set; }

    public float MaxBellyZScale { get; set; }

    public float MaxBellyYDisplace { get; set; }

    public float BackFinUpDownDeltaStart { get; set; }

    public float BackFinUpDownDeltaEnd { get; set; }

    public float BackFinSoftness { get; set; }

    public float AnalFinUpDownDeltaStart { get; set; }

    public float AnalFinUpDownDeltaEnd { get; set; }

    public float AnalFinSoftness { get; set; }

    public float TailFinInnerMovementPhaseRange { get; set; }

    public float MaxTailFinLeftRightInnerAngle { get; set; }

    public float BackFinInnerMovementPhaseRange { get; set; }

    public float MaxBackFinLeftRightInnerAngle { get; set; }

    public float AnalFinInnerMovementPhaseRange { get; set; }

    public float MaxAnalFinLeftRightInnerAngle { get; set; }

    public float PelvicFinUpDownDelta { get; set; }

    public float PelvicFinSoftness { get; set; }

    public float PelvicFinBaseXAngle { get; set; }

    public float PectoralMinAngle { get; set; }

    public float PectoralRange { get; set; }

    public float PectoralSoftness { get; set; }

    /// <summary>
    /// Deserializing leaves a property at its initial value when the JSON lacks the key, so 2, 1,
    /// 15 and the pitch limit of 60 are the defaults.
    /// </summary>
    public float SwimFrequency { get; set; } = 2;

    public float SwimAmplitude { get; set; } = 1;

    public float SwimWaveLength { get; set; } = 15;

    /// <summary>How far (degrees) the body tips its nose up or down to follow its course; an upright seahorse barely tips.</summary>
    public float MaxPitch { get; set; } = 60;

    public float Shininess { get; set; }

    public BoundsData RendererBounds { get; set; }

    /// <summary>
    /// A cross blends radius, centre and height but takes Direction from parent A, because an axis
    /// number has no meaningful in-between value.
    /// </summary>
    public CColliderData Trigger1 { get; set; }

    public CColliderData Trigger2 { get; set; }

    public CColliderData Trigger3 { get; set; }

    public SColliderData Collider { get; set; }

    public ProjectorData Projector { get; set; }

    /// <summary>
    /// An index, so a cross must round it to a whole bone: 4 and 7 at an even blend give 5.5 and so
    /// 6.
    /// </summary>
    public int SpineCenterBoneIdx { get; set; }

    public Vector3 LeftEyeBonePos { get; set; }

    public Vector3 RightEyeBonePos { get; set; }

    public Vector3 LowerJarBonePos { get; set; }

    public Vector3 UpperJarBonePos { get; set; }

    public Vector3 LeftGillBonePos { get; set; }

    public Vector3 RightGillBonePos { get; set; }

    public Vector3 LeftPelvicBonePos { get; set; }

    public Vector3 RightPelvicBonePos { get; set; }

    /// <summary>
    /// The bone arrays start empty rather than null because blending reads their Length; a cross
    /// gets arrays as long as parent A's.
    /// </summary>
    public Vector3[] LeftPectoralFinBonesPos { get; set; } = [];

    public Vector3[] RightPectoralFinBonesPos { get; set; } = [];

    public Vector3[] BellyBonesPos { get; set; } = [];

    public Vector3[] BackFinBonesPos { get; set; } = [];

    public float[] BackFinBonesZAngle { get; set; } = [];

    public Vector3[] AnalFinBonesPos { get; set; } = [];

    public float[] AnalFinBonesZAngle { get; set; } = [];

    public Vector3[] TailFinBonesPos { get; set; } = [];

    /// <summary>Entry 0 is the spine root's x offset, entry i + 1 spine bone i's x offset from its parent.</summary>
    public float[] SpineBonesPos { get; set; } = [];

    /// <summary>
    /// With TexData present, both this and the fin path must be set for the textures to come from
    /// the shared cache; a recolour clears both so that its textures are generated instead of
    /// showing the source's.
    /// </summary>
    public string? BodyTextureResourcePath { get; set; }

    public string? FinTextureResourcePath { get; set; }

    public string? BodyMergeTextureResourcePath { get; set; }

    public string? FinMergeTextureResourcePath { get; set; }

    /// <summary>
    /// Stays null for a cross, whose LoadedMesh is then null too; a recolour keeps the path of its
    /// source.
    /// </summary>
    public string? MeshResourcePath { get; set; }

    [JsonIgnore]
    public Texture2D? LoadedBodyTexture { get; private set; }

    [JsonIgnore]
    public Texture2D? LoadedFinTexture { get; private set; }

    [JsonIgnore]
    public Texture2D? LoadedMergeTexture { get; private set; }

    [JsonIgnore]
    public Mesh? LoadedMesh { get; private set; }

    private static IFishResourceCache Cache => FishResources.Cache;

    /// <summary>
    /// Loading, saving and erasing must agree on this id, so all build it here; uniqueId "x" gives
    /// "x_o.png" under TextureDataPath, and the fin's different suffix keeps the two images apart.
    /// </summary>
    private static string BodyId(string uniqueId) => FishResources.TextureDataPath + uniqueId + "_o.png";

    private static string FinId(string uniqueId) => FishResources.TextureDataPath + uniqueId + "_a.png";

    public override void LoadTexturesAndMesh(bool persist)
    {
        var cache = Cache;
        if (TexData is null || (!string.IsNullOrEmpty(BodyTextureResourcePath) && !string.IsNullOrEmpty(FinTextureResourcePath)))
        {
            LoadedBodyTexture = cache.GetTexture(BodyTextureResourcePath);
            LoadedFinTexture = cache.GetTexture(FinTextureResourcePath);
        }
        else
        {
            var id = TexData.UniqueId;
            // A missing or unreadable image gives null, and the fallback then keeps a texture
            // already in memory from an earlier load.
            LoadedBodyTexture = TryLoadStored(cache, BodyId(id)) ?? LoadedBodyTexture;
            LoadedFinTexture = TryLoadStored(cache, FinId(id)) ?? LoadedFinTexture;
            // CalcTextures must run even when persist is false, so it stands first in the
            // condition; images are written only if it reports that it generated something.
            if (CalcTextures() && persist)
            {
                if (LoadedBodyTexture is not null)
                {
                    cache.SaveTextureNoThrow(LoadedBodyTexture, BodyId(id));
                }

                if (LoadedFinTexture is not null)
                {
                    cache.SaveTextureNoThrow(LoadedFinTexture, FinId(id));
                }
            }

            // Counts this load even if nothing had to be generated, since each holder will unload
            // once.
            LoadedCountDynamicTex++;
        }

        LoadedMergeTexture = cache.GetTexture(BodyMergeTextureResourcePath);
        LoadedMesh = string.IsNullOrEmpty(MeshResourcePath) ? null : cache.GetMesh(MeshResourcePath, true);
    }

    /// <summary>
    /// Returns null both for an absent image and for one that fails to load, so the caller treats
    /// the two alike and falls through to generation.
    /// </summary>
    private static Texture2D? TryLoadStored(IFishResourceCache cache, string id)
    {
        try
        {
            return cache.ExistTexture(id) ? cache.LoadTexture(id) : null;
        }
        catch (Exception)
        {
            // A damaged cached image is generated again.
            return null;
        }
    }

    /// <summary>Generates a variant's missing textures; false when nothing was generated.</summary>
    public bool CalcTextures()
    {
        if (TexData is null)
        {
            return false;
        }

        var body = LoadedBodyTexture;
        var fin = LoadedFinTexture;
        bool made;
        // The generators receive the current textures by reference and may replace either one; the
        // mix parameter wins if both parameters are set.
        if (TexData.GfxMixParam is { } mix)
        {
            made = FishGfxTextureGenerator.GetMixedTexture(TexData.ItemA, TexData.ItemB, mix, ref body, ref fin);
        }
        else if (TexData.GfxRecolorParam is { } recolor)
        {
            made = FishGfxTextureGenerator.GetRecoloredTexture(TexData.ItemA, recolor, ref body, ref fin);
        }
        else
        {
            // With neither parameter there is no recipe to generate from, so both textures are
            // dropped and the caller saves nothing.
            LoadedBodyTexture = null;
            LoadedFinTexture = null;
            return false;
        }

        LoadedBodyTexture = body;
        LoadedFinTexture = fin;
        return made;
    }

    public override void UnloadTexturesAndMesh()
    {
        var cache = Cache;
        if (TexData is not null && string.IsNullOrEmpty(BodyTextureResourcePath))
        {
            var before = LoadedCountDynamicTex;
            LoadedCountDynamicTex--;
            // The last holder releases the textures. After two loads the count is 2: the first
            // unload lowers it to 1 and keeps them, the second sees 1 and releases. An unload
            // without a load sees 0, and the reset below stops the count from going negative.
            if (before <= 1)
            {
                LoadedBodyTexture?.Release();
                LoadedFinTexture?.Release();
                LoadedBodyTexture = null;
                LoadedFinTexture = null;
                LoadedCountDynamicTex = 0;
            }
        }
        else
        {
            LoadedBodyTexture = cache.ReleaseTexture(LoadedBodyTexture);
            LoadedFinTexture = cache.ReleaseTexture(LoadedFinTexture);
        }

        LoadedMergeTexture = cache.ReleaseTexture(LoadedMergeTexture);
        LoadedMesh = cache.ReleaseMesh(LoadedMesh);
    }

    /// <summary>
    /// Leaves the textures and their load count alone; pair it with UnloadJustMesh, which hands the
    /// mesh back to the cache.
    /// </summary>
    public void LoadJustMesh() => LoadedMesh = string.IsNullOrEmpty(MeshResourcePath) ? null : Cache.GetMesh(MeshResourcePath, true);

    public void UnloadJustMesh() => LoadedMesh = Cache.ReleaseMesh(LoadedMesh);

    /// <summary>Forgets the loaded objects without releasing them.</summary>
    public void CleanupCachedData()
    {
        // GetRecoloredData calls this on a memberwise clone that still points at its source's
        // objects, so releasing them here would take them away from the source.
        LoadedBodyTexture = null;
        LoadedFinTexture = null;
        LoadedMergeTexture = null;
        LoadedMesh = null;
    }

    public override void EraseCachedData()
    {
        base.EraseCachedData();
        // Data without TexData, such as a plain species, has no generated images to delete.
        if (string.IsNullOrEmpty(TexData?.UniqueId))
        {
            return;
        }

        foreach (var id in new[] { BodyId(TexData.UniqueId), FinId(TexData.UniqueId) })
        {
            // The try sits inside the loop so that a failure on the body image does not stop the
            // fin image from being deleted.
            try
            {
                if (Cache.ExistTexture(id))
                {
                    Cache.DeleteTextureNoThrow(id);
                }
            }
            catch (Exception)
            {
                // The file may already be gone; nothing depends on its removal.
            }
        }
    }

    /// <summary>An axis-aligned box by centre and half size.</summary>
    internal readonly record struct BoundsData(Vector3 Center, Vector3 Extents)
    {
        /// <summary>
        /// Extents reach from the centre to each face, so extents of (1, 2, 3) give a size of (2,
        /// 4, 6).
        /// </summary>
        public Vector3 Size => Extents * 2;
    }

    /// <summary>A trigger capsule of the body; the direction is its axis (0 = x, 1 = y, 2 = z).</summary>
    internal readonly record struct CColliderData(int Direction, float Radius, Vector3 Center, float Height);

    internal readonly record struct SColliderData(float Radius, Vector3 Center);

    internal readonly record struct ProjectorData(Vector3 Position, float FarClipPlane, float AspectRatio, float OrthographicSize);
}
