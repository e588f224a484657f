/*
 * Sets up a fixed test tank from the light, wall and gravel components, with flattened spheres as
 * fish and the gravel's own rock meshes as decoration. Configure stores the page name in the
 * static Page, and Build reads it wherever the pages differ, so Configure has to run first. Within
 * Build the lights come before the wall and floor that refer to them, and the floor before the
 * rocks, which ask it for its height. After that the fish move themselves through StandInSwim.
 */
using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// A developer page of the tank's floor, wall, lights and shadows (--tank-showcase [PAGE]): a furnished-looking
/// tank with stand-in rocks and fish so the light and shadow passes have something to work on. Pages: "day",
/// "night", "show" (light show), "noshadow" (dynamic shadows off), "gradient" (a gradient wall), "round".
/// </summary>
internal static class TankShowcaseScene
{
    public const string Name = "TankShowcase";
    public const string Option = "--tank-showcase";

    /// <summary>
    /// Width, height and depth. The camera, lamp, rock and swim positions below are written out for
    /// these numbers and do not follow a change here; x 27.5, for example, is the middle of the
    /// width.
    /// </summary>
    private static readonly Vector3 _Dimension = new(55, 25, 25);

    /// <summary>
    /// The name is compared exactly, case included, and is not checked: one that Build does not
    /// test for gives the same scene as "day". Build also tests for "top", a steep view from above.
    /// </summary>
    public static string Page { get; private set; } = "day";

    /// <summary>True when the arguments ask for this page; remembers which one.</summary>
    public static bool Configure(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == Option)
            {
                // The next word is the page unless it starts another option: "--tank-showcase
                // night" selects night, while the option alone, or followed by "--x", keeps the
                // current page.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    Page = args[i + 1];
                }

                return true;
            }
        }

        return false;
    }

    public static void Build()
    {
        var camObject = new SceneObject("Tank camera");
        var cam = camObject.AddComponent<Camera>();
        cam.ClearColor = Color.FromHex("#06121E");
        cam.CullingMask = (1 << ResourcesGfx.LayerGfxDeco) | (1 << ResourcesGfx.LayerGfxFish) | (1 << ResourcesGfx.LayerGfxSand) | (1 << ResourcesGfx.LayerGfxBackground);
        cam.FieldOfView = 21;
        cam.NearClipPlane = 1;
        cam.FarClipPlane = 200;
        camObject.Transform.Position = Page == "top" ? new Vector3(27.5f, 60f, 55f) : new Vector3(27.5f, 13.5f, 78f);
        // LookAt aims from where the camera stands now, so the position has to be set first.
        camObject.Transform.LookAt(Page == "top" ? new Vector3(27.5f, 3f, 12f) : new Vector3(27.5f, 11f, 8f));
        if (Page == "top")
        {
            cam.FieldOfView = 45;
        }

        var lightObject = new SceneObject("Lights");
        var lights = lightObject.AddComponent<LightGfx>();
        var lightData = new LightGfxData
        {
            DayColorA = Color.FromHex("#FFF6E0"),
            DayColorB = Color.FromHex("#CFE8FF"),
            DayColorC = Color.FromHex("#9CC8F0"),
            NightColorA = Color.FromHex("#46507A"),
            NightColorB = Color.FromHex("#303A66"),
            NightColorC = Color.FromHex("#202850"),
            DayIntensity = 0.45f,
            NightIntensity = 0.25f,
            Range = 70,
            CanLightShow = Page == "show",
        };
        if (Page == "show")
        {
            lightData.DayColorA = Color.FromHex("#FF9AD0");
            lightData.DayColorB = Color.FromHex("#8AF0FF");
            lightData.DayColorC = Color.FromHex("#B8A0FF");
        }

        // The lamps hang at a quarter and three quarters of the width (55 / 4 = 13.75 and 3 *
        // 13.75 = 41.25), over the middle of the depth and 15 above the tank's height of 25.
        lights.Build(lightData, false, false, new RoundLightGfxData(), new RectLightGfxData { Positions = [new(13.75f, 40, 12.5f), new(41.25f, 40, 12.5f)] });
        lights.SetNight(Page == "night");

        var backgroundData = Page == "gradient"
            ? new BackgroundGfxData { IsGradient = true, TopColor = Color.FromHex("#3A8FD0"), BottomColor = Color.FromHex("#0B2A55") }
            : new BackgroundGfxData { IsGradient = false, TextureResourcePath = "backgrounds/reef.png" };
        var background = new SceneObject("Background").AddComponent<BackgroundGfx>();
        background.Light = lights;
        background.Build(_Dimension, false, backgroundData);

        var gravelData = new GravelGfxData
        {
            StoneColors = [Color.FromHex("#D9C49A"), Color.FromHex("#C2A878"), Color.FromHex("#9E958A")],
            MaxStones = 40,
            StonePlacement = StonePlacement.Both,
            TextureResourcePathA = "gravel/sand_a.png",
            TextureResourcePathB = "gravel/pebbles_a.png",
        };
        var gravel = new SceneObject("Gravel").AddComponent<GravelGfx>();
        gravel.Light = lights;
        gravel.Build(_Dimension, 1234, gravelData);

        AddStandInRocks(gravel);
        AddStandInFish(gravel);
        new SceneObject("Resources").AddComponent<ResourcesGfx>();
        gravel.UpdateLightMap();
        ShadowMapGenerator.RefreshDynamicShadowCamera(Page != "noshadow");
    }

    private static void AddStandInRocks(GravelGfx gravel)
    {
        var rocks = GravelGfx.RockMeshes;
        // Besides leaving the tank without rocks, this return keeps the remainder by rocks.Count
        // below from dividing by zero.
        if (rocks.Count == 0)
        {
            return;
        }

        var material = new Material(ShaderLibrary.Lit, "Stand-in rock") { Color = Color.FromHex("#8A8278") };
        // The top-down map cannot shade the caster itself; only the floor takes its shadow.
        material.EnableKeyword("M_THUMBNAIL");
        (float X, float Z, float Scale, int Mesh)[] places = [(14, 8, 7, 0), (19, 5, 4.5f, 1), (36, 9, 8, 2), (42, 14, 5, 3), (28, 16, 4, 1)];
        foreach (var (x, z, scale, m) in places)
        {
            var o = new SceneObject("Stand-in rock") { Layer = ResourcesGfx.LayerGfxDeco };
            // The rock sinks by 15 percent of its scale, so its rim is less likely to hover over
            // uneven gravel: scale 8 puts its origin 1.2 below the floor height at that point.
            o.Transform.Position = new Vector3(x, gravel.GetHeightAtPosition(x, z) - (scale * 0.15f), z);
            o.Transform.LocalScale = new Vector3(scale, scale * 0.8f, scale);
            // Deriving the turn from x varies it from rock to rock yet keeps it the same on each
            // run; x 14 gives 322 degrees.
            o.Transform.LocalEulerAngles = new Vector3(0, x * 23, 0);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = rocks[m % rocks.Count].ToMesh("Stand-in rock");
            r.SharedMaterial = material;
        }
    }

    private static void AddStandInFish(GravelGfx gravel)
    {
        _ = gravel;
        var mesh = MeshPrimitives.Sphere(1f, 16, 10);
        Color[] colors = [Color.FromHex("#F28C28"), Color.FromHex("#3FA7E0"), Color.FromHex("#F2D03B"), Color.FromHex("#E04A6A"), Color.FromHex("#7CD67A")];
        for (int i = 0; i < 10; i++)
        {
            var o = new SceneObject("Stand-in fish") { Layer = ResourcesGfx.LayerGfxFish };
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            var m = new Material(ShaderLibrary.Lit, "Stand-in fish") { Color = colors[i % colors.Length] };
            m.EnableKeyword("M_SHININESS");
            // A fish is not darkened by its own shadow in the top-down map.
            m.DisableKeyword(ShadowMapGenerator.DynamicShadowKeyword);
            r.SharedMaterial = m;
            // The longest axis is local x, which StandInSwim turns into the swimming direction.
            o.Transform.LocalScale = new Vector3(1.8f, 0.9f, 0.5f);
            var swim = o.AddComponent<StandInSwim>();
            swim.Seed = i;
        }
    }

    /// <summary>Moves a stand-in fish along a slow figure through the tank.</summary>
    private sealed class StandInSwim : Component
    {
        public int Seed { get; set; }

        protected override void Update()
        {
            // Each seed shifts the phase by 1.7, so the fish do not move in step. The path depends
            // only on game time and seed, not on the frame rate.
            float t = (Time.GameTime * 0.25f) + (Seed * 1.7f);
            // The ranges stay inside the tank: x 7.5 to 47.5, y 5.5 to 16, z 3 to 19. The pair of
            // height step (Seed % 4) and depth step (Seed % 3) repeats only after 12 seeds, so ten
            // fish all differ in it.
            var p = new Vector3(27.5f + (20 * MathF.Sin(t + Seed)), 7 + (Seed % 4 * 2.5f) + (1.5f * MathF.Sin(t * 1.3f)), 6 + (Seed % 3 * 5) + (3 * MathF.Cos(t * 0.7f)));
            // The derivative of p by t, to be kept in step with the line above: 1.5 * 1.3 = 1.95
            // and 3 * 0.7 = 2.1. The factor 0.25 is left out because only the direction matters.
            var v = new Vector3(20 * MathF.Cos(t + Seed), 1.95f * MathF.Cos(t * 1.3f), -2.1f * MathF.Sin(t * 0.7f));
            Transform.Position = p;
            // Yaw only, so the body stays level while it rises and falls. Turning about y by this
            // angle takes local +x to the horizontal direction of v; v = (0, 0, -1) gives 90
            // degrees.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-v.Z, v.X));
        }
    }
}
