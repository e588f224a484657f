using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The scene's shared graphics resources and the fixed layer numbers and masks every placement and query uses.
/// Its live state is the caustic phase all water-lit materials share.
/// </summary>
internal sealed class ResourcesGfx : Component
{
    public const string TextureDataPath = "textures/";

    /// <summary>The scene's reflection map, which the shiny fish show; none before a tank drew its sky box.</summary>
    public static Texture? ReflectionProbeTexture => SkyReflection.Texture;

    public const int LayerFishPhys = 8;
    public const int LayerDecoPhys = 9;
    public const int LayerPlantPhys = 10;
    public const int LayerGfxDeco = 11;
    public const int LayerSelectDeco = 12;
    public const int LayerGfxFish = 13;
    public const int LayerSelectFish = 14;
    public const int LayerFoodPhys = 15;
    public const int LayerGfxSand = 16;
    public const int LayerGfxBackground = 17;
    public const int LayerStarfishPhys = 18;
    public const int LayerBorderPhys = 19;
    public const int LayerJellyTentacle = 20;
    public const int LayerThumbnail = 21;
    public const int LayerTexRender = 22;
    public const int LayerGameContent = 23;
    public const int LayerGameWaterSurface = 24;
    public const int LayerSnailPhysNoSelfColl = 25;
    public const int LayerGravelPhys = 26;
    public const int LayerPlantRootPhys = 27;

    public const int MaskRectAquaCam = 206848;
    public const int MaskRoundAquaCam = 139264;
    public const int MaskDynamicLight = 10240;
    public const int MaskStarfishGroundHit = 202114560;
    public const int MaskDecoPhysics = 512;
    public const int MaskDecoAndPlantPhysics = 134219264;
    public const int MaskDecoAndPlantPhysicsPlusFish = 134219520;
    public const int MaskDecoSelect = 4096;
    public const int MaskDecoGfx = 2048;
    public const int MaskCreatureGfx = 8192;
    public const int MaskCreatureSelect = 33833216;
    public const int MaskGameWaterSurface = 16777216;

    /// <summary>The rectangular tank (55 × 25 × 25) in the thumbnail camera's 2 × 2 view: its front turned to the
    /// camera and seen a little from above, centred, the wall's skirts inside the picture.</summary>
    public const float ThumbRectAquaScale = 0.032f;

    /// <summary>A round tank (the wall's default radius of 20, 25 high) in the same view.</summary>
    public const float ThumbRoundAquaScale = 0.042f;

    private const float CausticSpeed = 0.072f;
    private const float CausticPeriod = 4f;

    private static ResourcesGfx? _Instance;

    public static Vector3 ThumbRectAquaAngle { get; } = new(15, 180, 0);

    public static Vector3 ThumbRectAquaPos { get; } = CentredAt(new Vector3(27.5f, 12.5f, 12.5f), ThumbRectAquaAngle, ThumbRectAquaScale);

    public static Vector3 ThumbRoundAquaAngle { get; } = new(-15, 180, 0);

    public static Vector3 ThumbRoundAquaPos { get; } = CentredAt(new Vector3(0, 12.5f, 0), ThumbRoundAquaAngle, ThumbRoundAquaScale);

    /// <summary>The decoration data every plant uses: it may rest on decorations, nothing rests on it, and it sinks
    /// its foot a little into what it stands on.</summary>
    public static DecorationGfxData PlantGfxDataDummy { get; } = new()
    {
        Name = "Plant",
        CanBePlacedOnTopOfOthers = true,
        BlockTopPlacement = true,
        SinkInGravel = PlantGfx.SinkInGround,
        SinkInDeco = PlantGfx.SinkInGround,
        CanBeStatic = false,
    };

    /// <summary>The shadow map of thumbnails, which stand in no tank: nothing shades them.</summary>
    public static Texture2D DummyShadowMap => Texture2D.Black;

    /// <summary>The shared phase of the water caustics, in [0, 4).</summary>
    public float CausticPhase { get; private set; }

    public static ResourcesGfx? Instance
    {
        get
        {
            if (_Instance is { IsAlive: true })
            {
                return _Instance;
            }

            _Instance = Runtime.Current?.FindObjectOfType<ResourcesGfx>();
            if (_Instance is null && Runtime.Current is not null)
            {
                SceneLog.Error("An instance of ResourcesGfx is needed in the scene, but there is none.");
            }

            return _Instance;
        }
    }

    /// <summary>Advances the phase by one frame of <paramref name="deltaTime"/>, wrapping at 4.</summary>
    public void AdvanceCaustic(float deltaTime)
    {
        CausticPhase += deltaTime * CausticSpeed;
        if (CausticPhase >= CausticPeriod)
        {
            CausticPhase -= CausticPeriod;
        }
    }

    /// <summary>Sets the phase directly; used to put the phase at a known point.</summary>
    public void SetCausticPhase(float phase) => CausticPhase = phase;

    public void UpdateCaustic() => AdvanceCaustic(Time.DeltaTime);

    protected override void Start() => Time.TargetFrameRate = 60;

    protected override void Update()
    {
        if (!Manager.RendererPausedNow)
        {
            AdvanceCaustic(Time.DeltaTime);
        }
    }

    /// <summary>The position that puts a point of the scaled and turned object at the world origin, where the
    /// thumbnail camera looks.</summary>
    private static Vector3 CentredAt(Vector3 local, Vector3 eulerAngles, float scale) =>
        -Vector3.Transform(local * scale, MathEx.Euler(eulerAngles.X, eulerAngles.Y, eulerAngles.Z));
}
