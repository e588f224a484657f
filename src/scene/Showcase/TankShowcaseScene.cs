using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// A developer page of the tank's floor, wall, lights and shadows (--tank-showcase [PAGE]): a furnished-looking
/// tank with rocks and fish so the light and shadow passes have something to work on (the frame meter's pages
/// swim stand-in spheres). Pages: see <see cref="Pages"/>.
/// </summary>
internal static class TankShowcaseScene
{
    public const string Name = "TankShowcase";

    /// <summary>The pages: "show" is the light show, "noshadow" without dynamic shadows, "plants" the decorations
    /// that carry plants from a fixed camera, the "perf" ones print frame times.</summary>
    public static readonly string[] Pages = ["day", "night", "show", "noshadow", "top", "thumbs", "plants", "perf", "perfnoshadow"];

    public static string Page { get; set; } = "day";

    /// <summary>The first part of the page: day, night, show, noshadow, top or thumbs; then the background and the
    /// gravel by the last part of their ids ("day,reef,pebbles").</summary>
    public static string Mode => Part(0) ?? "day";

    public static void Build()
    {
        var library = PrototypeLoader.Load();
        var managerObject = new SceneObject("Scene manager");
        var manager = managerObject.AddComponent<Manager>();
        manager.ItemPtLibrary = library;
        new SceneObject("Resources").AddComponent<ResourcesGfx>();

        var camObject = new SceneObject("Tank camera");
        var cam = camObject.AddComponent<Camera>();
        cam.ClearColor = Color.FromHex("#06121E");
        cam.CullingMask = (1 << ResourcesGfx.LayerGfxDeco) | (1 << ResourcesGfx.LayerGfxFish) | (1 << ResourcesGfx.LayerGfxSand) | (1 << ResourcesGfx.LayerGfxBackground);
        bool fixedCamera = Mode is "top" or "plants";
        cam.FieldOfView = Mode == "top" ? 45 : Mode == "plants" ? 30 : 21;
        cam.NearClipPlane = 1;
        cam.FarClipPlane = 200;
        camObject.Transform.Position = Mode switch
        {
            "top" => new Vector3(27.5f, 60f, 55f),
            "plants" => new Vector3(27.5f, 12f, 62f),
            _ => new Vector3(27.5f, 13.5f, 78f),
        };
        camObject.Transform.LookAt(Mode switch
        {
            "top" => new Vector3(27.5f, 3f, 12f),
            "plants" => new Vector3(27.5f, 5f, 10f),
            _ => new Vector3(27.5f, 11f, 8f),
        });

        if (Mode == "thumbs")
        {
            BuildThumbnails(library, cam);
            return;
        }

        var pt = (AquariumPt)library.AquariumItemPts.GetItemPrototypeById(ItemPrototypeLibrary.FreshwaterAquariumId)!;
        var tank = new RectAquarium(pt);
        tank.TryToAddItemPt(pt.DefaultWaterPt);
        tank.TryToAddItemPt(pt.DefaultLightPt);
        tank.TryToAddItemPt(Pick(library.BackgroundItemPts, "decor.background.", Part(1) ?? "reef") ?? pt.DefaultBackgroundPt);
        tank.TryToAddItemPt(Pick(library.GravelItemPts, "decor.gravel.", Part(2) ?? "sand") ?? pt.DefaultGravelPt);
        tank.Gravel!.Seed = 1234;
        string[] decorations = Mode == "plants"
            ? ["driftwood", "cave", "temple", "wreck", "rock", "shell"]
            : ["rock", "castle", "coral", "chest", "amphora", "column"];
        foreach (var id in decorations)
        {
            tank.TryToAddItemPt(library.DecorationItemPts.GetItemPrototypeById("decor.slotable." + id));
        }

        tank.CreateGfx();

        // The placement search moves a decoration after its plants were made; they follow it as after a slot move.
        // The plants page stands its decorations in the six slots, as the game does.
        var slots = (tank.Gfx as RectAquariumGfx)?.SlotPositions;
        for (int i = 0; i < tank.Decorations.Count; i++)
        {
            if (Mode == "plants" && slots is { Length: 6 } && i < 6)
            {
                tank.Decorations[i].Position = slots[i];
            }

            tank.Decorations[i].PositionDidChange();
        }

        // The tank frames itself with its own camera, as in the game; the view from above is the page's own.
        foreach (var other in Runtime.Current!.FindObjectsOfType<Camera>())
        {
            if (other.TargetTexture is null && !ReferenceEquals(other, cam))
            {
                if (fixedCamera)
                {
                    other.Enabled = false;
                }
                else
                {
                    cam.Enabled = false;
                }
            }
        }

        var lights = (LightGfx)tank.Light!.Gfx!;
        var lightPt = (LightPt)tank.Light.Prototype;
        var lightData = lightPt.GfxDataLight;
        if (Mode == "show")
        {
            lightData = new LightGfxData
            {
                DayColorA = Color.FromHex("#FF9AD0"),
                DayColorB = Color.FromHex("#8AF0FF"),
                DayColorC = Color.FromHex("#B8A0FF"),
                DayIntensity = lightData.DayIntensity,
                Range = lightData.Range,
                CanLightShow = true,
            };
            lights.Build(lightData, false, false, lightPt.GfxDataRoundLight, lightPt.GfxDataRectLight);
        }

        lights.SetNight(Mode == "night");
        var gravel = (GravelGfx)tank.Gravel.Gfx!;
        bool perf = Mode.StartsWith("perf", StringComparison.Ordinal);
        if (perf)
        {
            AddStandInFish(50);
        }
        else
        {
            AddFish(library, tank);
        }

        gravel.UpdateLightMap();
        ShadowMapGenerator.RefreshDynamicShadowCamera(Mode is not ("noshadow" or "perfnoshadow"));
        if (perf)
        {
            new SceneObject("Frame meter").AddComponent<FrameMeter>().Label = Mode;
        }
    }

    private static string? Part(int i)
    {
        var parts = Page.Split(',', StringSplitOptions.TrimEntries);
        return i < parts.Length && parts[i].Length > 0 ? parts[i] : null;
    }

    private static ItemPt? Pick(ItemPrototypeLibraryByType pts, string prefix, string name) => pts.GetItemPrototypeById(prefix + name);

    /// <summary>The flat thumbnails of every gravel, background and light, a few decorations and the tank itself,
    /// rendered by the thumbnail renderer and laid out on quads in front of the camera.</summary>
    private static void BuildThumbnails(ItemPrototypeLibrary library, Camera cam)
    {
        cam.ClearColor = Color.FromHex("#2A3A4A");
        cam.Transform.Position = new Vector3(0, 0, -30);
        cam.Transform.LookAt(Vector3.Zero);
        cam.FieldOfView = 40;
        cam.CullingMask = 1 << ResourcesGfx.LayerGfxDeco;
        var renderer = new SceneObject("Thumbnails").AddComponent<ThumbnailRenderer>();
        var pts = library.GravelItemPts.ItemPrototypesSorted.Concat(library.BackgroundItemPts.ItemPrototypesSorted)
            .Concat(library.LightItemPts.ItemPrototypesSorted)
            .Concat(library.DecorationItemPts.ItemPrototypesSorted.OfType<DecorationPt>().Where(p => p is not PlantPt).Take(11))
            .Concat(library.AquariumItemPts.ItemPrototypesSorted).ToList();
        var shower = new SceneObject("Thumbnail wall").AddComponent<ThumbnailWall>();
        shower.Renderer = renderer;
        shower.Prototypes = pts;
    }

    /// <summary>Renders the thumbnails on its first frame and shows each on a quad, four a row.</summary>
    private sealed class ThumbnailWall : Component
    {
        private bool _Done;

        public ThumbnailRenderer? Renderer { get; set; }

        public List<ItemPt> Prototypes { get; set; } = new();

        protected override void Update()
        {
            if (_Done || Renderer is null)
            {
                return;
            }

            _Done = true;
            var quad = new MeshArrays(
                [new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0)],
                [0, 3, 2, 0, 2, 1])
            {
                Uv = [new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)],
            }.ToMesh("Thumbnail");
            for (int i = 0; i < Prototypes.Count; i++)
            {
                if (Renderer.Render(Prototypes[i]) is not { } pixels)
                {
                    continue;
                }
                var o = new SceneObject("Thumbnail " + Prototypes[i].UniqueId) { Layer = ResourcesGfx.LayerGfxDeco };
                o.Transform.Position = new Vector3(((i % 4) - 1.5f) * 2.3f, (2.5f - (i / 4)) * 2.3f, 0) * 0.8f;
                o.Transform.LocalScale = new Vector3(0.8f);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = quad;
                var texture = Texture2D.FromPixels(pixels.Width, pixels.Height, pixels.Pixels, Prototypes[i].UniqueId);
                r.SharedMaterial = new Material(ShaderLibrary.Unlit, "Thumbnail") { MainTexture = texture, Blend = BlendMode.Alpha };
            }
        }
    }

    /// <summary>Ten fish of the freshwater shop and collection, swimming as in the game.</summary>
    private static void AddFish(ItemPrototypeLibrary library, RectAquarium tank)
    {
        // By the name part of the species key; "!" marks the collection one.
        string[] species = ["guppy", "neontetra", "neontetra", "platy", "swordtail", "dwarfgourami", "angelfish!", "discus", "corydoras", "tigerbarb"];
        foreach (var name in species)
        {
            var id = name.EndsWith('!') ? "species.collection." + name[..^1] : "species.shop." + name;
            if (library.CreatureItemPts.GetItemPrototypeById(id) is CreaturePt pt)
            {
                tank.TryToAddItem(pt.GetItem());
            }
        }
    }

    /// <summary>Spheres of about a fish's triangles, for the frame meter's pages.</summary>
    private static void AddStandInFish(int count)
    {
        // About the triangles of a game fish.
        var mesh = MeshPrimitives.Sphere(1f, 20, 12);
        Color[] colors = [Color.FromHex("#F28C28"), Color.FromHex("#3FA7E0"), Color.FromHex("#F2D03B"), Color.FromHex("#E04A6A"), Color.FromHex("#7CD67A")];
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Stand-in fish") { Layer = ResourcesGfx.LayerGfxFish };
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            var m = new Material(ShaderLibrary.Lit, "Stand-in fish") { Color = colors[i % colors.Length] };
            m.EnableKeyword("M_SHININESS");
            // A fish is not darkened by its own shadow in the top-down map.
            m.DisableKeyword(ShadowMapGenerator.DynamicShadowKeyword);
            r.SharedMaterial = m;
            o.Transform.LocalScale = new Vector3(1.8f, 0.9f, 0.5f);
            var swim = o.AddComponent<StandInSwim>();
            swim.Seed = i;
        }
    }

    /// <summary>Runs uncapped and prints the mean frame time over 300 frames after 60 to warm up, with the
    /// triangles each camera pass drew and the scale the tank's 3D is drawn at, then quits.</summary>
    private sealed class FrameMeter : Component
    {
        private int _Frames;
        private double _Start;

        public string Label { get; set; } = "";

        protected override void Update()
        {
            Time.TargetFrameRate = 0;
            _Frames++;
            if (_Frames == 60)
            {
                _Start = Time.RealtimeSinceStartup;
            }
            else if (_Frames == 360)
            {
                double ms = (Time.RealtimeSinceStartup - _Start) * 1000.0 / 300.0;
                var stats = Runtime.World3D.LastFrameStats;
                var floor = Runtime.FindObjectOfType<GravelGfx>();
                int shadowTris = ShadowMapGenerator.RenderCameraDynamic is null ? 0 : CountCasters(ResourcesGfx.LayerGfxFish);
                Console.WriteLine($"{Label} {Runtime.Screen.Width}x{Runtime.Screen.Height}: {ms:F2} ms a frame ({1000 / ms:F0} fps); "
                    + $"{stats.Cameras} camera passes, {stats.DrawCalls} draws, {stats.Triangles} triangles in all; "
                    + $"floor, smoother and stones {floor?.TriangleCount ?? 0}, dynamic shadow pass {shadowTris}; "
                    + $"3D drawn at {(Runtime.FindObjectOfType<AdaptiveRenderScale>()?.Scale ?? 1f) * 100:F0} % of the window's size");
                Runtime.RequestQuit();
            }
        }

        private int CountCasters(int layer)
        {
            int n = 0;
            foreach (var r in Runtime.FindObjectsOfType<MeshRenderer>())
            {
                if (r.SceneObject.Layer == layer && r.Mesh is { } m)
                {
                    n += m.TriangleCount;
                }
            }

            return n;
        }
    }

    /// <summary>Moves a stand-in fish along a slow figure through the tank.</summary>
    private sealed class StandInSwim : Component
    {
        public int Seed { get; set; }

        protected override void Update()
        {
            float t = (Time.GameTime * 0.25f) + (Seed * 1.7f);
            var p = new Vector3(27.5f + (20 * MathF.Sin(t + Seed)), 7 + (Seed % 4 * 2.5f) + (1.5f * MathF.Sin(t * 1.3f)), 6 + (Seed % 3 * 5) + (3 * MathF.Cos(t * 0.7f)));
            var v = new Vector3(20 * MathF.Cos(t + Seed), 1.95f * MathF.Cos(t * 1.3f), -2.1f * MathF.Sin(t * 0.7f));
            Transform.Position = p;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-v.Z, v.X));
        }
    }
}
