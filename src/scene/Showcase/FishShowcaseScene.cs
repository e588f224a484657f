using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// A developer page of the fish (--fish-showcase [PAGE]). "tank": a furnished freshwater tank with ten species
/// swimming; "one": a single fish close up, swimming on the spot; "full": twenty fish, two of each; "food": the same tank with pellets dropping in; "drop": one fish bought into the tank; "all": every
/// species side by side in its rest pose; "shop" and "collection": the species of one origin, level by level.
/// </summary>
internal static class FishShowcaseScene
{
    public const string Name = "FishShowcase";

    public static readonly string[] Pages = ["tank", "one", "full", "food", "drop", "all", "shop", "collection"];

    // Species by their name part; "!" marks the collection (premium) one.
    private static readonly string[] _TankSpecies =
        ["guppy", "neontetra", "tigerbarb", "platy", "molly", "swordtail", "corydoras", "dwarfgourami", "angelfish!", "cardinaltetra"];

    public static string Page { get; set; } = "tank";

    /// <summary>The background's short name ("reef" for "decor.background.reef"), or none for the tank's default.</summary>
    public static string? Background { get; set; }

    /// <summary>The species the "one" page shows, by name part ("!" for the collection one).</summary>
    public static string OneSpecies { get; set; } = "angelfish!";

    /// <summary>Takes the command line's "PAGE", "PAGE,background" or "one,background,species".</summary>
    public static void Select(string pageAndBackground)
    {
        var parts = pageAndBackground.Split(',', 3);
        Page = parts[0];
        Background = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : null;
        if (parts.Length > 2)
        {
            OneSpecies = parts[2];
        }
    }

    public static void Build()
    {
        new SceneObject("Resources").AddComponent<ResourcesGfx>();
        var manager = new SceneObject("Scene").AddComponent<Manager>();
        manager.ItemPtLibrary = PrototypeLoader.Load();
        if (Page is "all" or "shop" or "collection")
        {
            BuildGrid(manager.ItemPtLibrary);
            return;
        }

        var tank = NewTank(manager.ItemPtLibrary);
        tank.CreateGfx();
        var tankGfx = tank.TankGfx!;
        // The tank films itself when its camera drives an engine camera; a page camera only stands in otherwise.
        if (tankGfx.MyCamera?.MyCamera is null)
        {
            AddCamera(tankGfx.Dimension);
        }

        if (Page == "one")
        {
            // One fish held in the middle of the tank, close up: it turns, breathes and swims on the spot.
            var one = (Creature)Species(manager.ItemPtLibrary, OneSpecies).GetItem();
            tank.TryToAddItem(one);
            var gfx = (FishGfx)one.Gfx!;
            gfx.Body.IsKinematic = true;
            gfx.Body.Position = tankGfx.Dimension / 2;
            tankGfx.MyCamera?.SetNewLookTarget(one);
            return;
        }

        if (Page == "drop")
        {
            var fish = (Creature)Species(manager.ItemPtLibrary, "discus!").GetItem();
            tank.TryToAddItem(fish);
            fish.Gfx?.MakeJustPurchased();
            return;
        }

        foreach (var id in _TankSpecies)
        {
            for (var n = 0; n < (Page == "full" ? 2 : id.Contains("tetra", StringComparison.Ordinal) ? 3 : 1); n++)
            {
                tank.TryToAddItem(Species(manager.ItemPtLibrary, id).GetItem());
            }
        }

        if (Page == "food")
        {
            new SceneObject("Feeder").AddComponent<Feeder>().Tank = tankGfx;
        }
    }

    private static RectAquarium NewTank(ItemPrototypeLibrary library)
    {
        var pt = (AquariumPt)library.AquariumItemPts.GetItemPrototypeById(ItemPrototypeLibrary.FreshwaterAquariumId)!;
        var tank = new RectAquarium(pt);
        tank.TryToAddItemPt(pt.DefaultWaterPt);
        tank.TryToAddItemPt(pt.DefaultLightPt);
        tank.TryToAddItemPt(Background is { } name
            ? (BackgroundPt)(library.DecorationItemPts.GetItemPrototypeById("decor.background." + name) ?? throw new InvalidOperationException("No background " + name))
            : pt.DefaultBackgroundPt);
        tank.TryToAddItemPt(pt.DefaultGravelPt);
        return tank;
    }

    private static CreaturePt Species(ItemPrototypeLibrary library, string name)
    {
        var id = name.EndsWith('!') ? "species.collection." + name[..^1] : "species.shop." + name;
        return (CreaturePt)(library.CreatureItemPts.GetItemPrototypeById(id) ?? throw new InvalidOperationException("No species " + id));
    }

    private static Camera AddCamera(Vector3 d)
    {
        var camObject = new SceneObject("Fish camera");
        var cam = camObject.AddComponent<Camera>();
        cam.ClearColor = Color.FromHex("#06121E");
        cam.CullingMask = (1 << ResourcesGfx.LayerGfxDeco) | (1 << ResourcesGfx.LayerGfxFish) | (1 << ResourcesGfx.LayerGfxSand) | (1 << ResourcesGfx.LayerGfxBackground);
        cam.FieldOfView = 30;
        cam.NearClipPlane = 1;
        cam.FarClipPlane = 300;
        // The whole width of the tank in view, whatever the window's shape.
        var tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360);
        var aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
        var distance = MathF.Max(d.Y * 0.55f / tan, d.X * 0.52f / (tan * aspect));
        camObject.Transform.Position = new Vector3(d.X / 2, d.Y / 2, d.Z + distance);
        camObject.Transform.LookAt(new Vector3(d.X / 2, d.Y / 2, 0));
        return cam;
    }

    /// <summary>Every species of the page's origins in rows, nose to the left, lit from the front.</summary>
    private static void BuildGrid(ItemPrototypeLibrary library)
    {
        var entries = FishResources.SpeciesEntries.Where(e => Page == "all" || string.Equals(e.Origin, Page, StringComparison.OrdinalIgnoreCase)).ToList();
        const int columns = 5;
        var rows = (entries.Count + columns - 1) / columns;
        var camObject = new SceneObject("Grid camera");
        var cam = camObject.AddComponent<Camera>();
        cam.ClearColor = Color.FromHex("#14385A");
        cam.CullingMask = 1 << ResourcesGfx.LayerGfxFish;
        cam.FieldOfView = 30;
        cam.FarClipPlane = 500;
        var width = columns * 3.2f;
        var height = rows * 1.9f;
        var distance = MathF.Max(height, width * 960f / 540f) / 2 / MathF.Tan(15 * MathF.PI / 180) * 1.02f;
        camObject.Transform.Position = new Vector3(0, 0, -distance);
        camObject.Transform.LookAt(Vector3.Zero);
        var light = new SceneObject("Grid light").AddComponent<Velmora.Engine.Light>();
        light.Transform.Position = new Vector3(0, height, -distance * 0.6f);
        light.Range = distance * 3;
        light.Intensity = 1.1f;
        RenderSettings.AmbientLight = new Color(0.45f, 0.5f, 0.55f);
        for (var i = 0; i < entries.Count; i++)
        {
            if (library.CreatureItemPts.GetItemPrototypeById(entries[i].Key) is not CreaturePt pt || FishGfx.Create(entries[i].Key, pt) is not { } fish)
            {
                continue;
            }

            var col = i % columns;
            var row = i / columns;
            fish.Enabled = false;
            fish.Transform.Position = new Vector3((col - ((columns - 1) / 2f)) * -3.2f, (((rows - 1) / 2f) - row) * 1.9f, 0);
            fish.Transform.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>Drops a pellet into the tank every two seconds.</summary>
    private sealed class Feeder : Component
    {
        private float _Next = 1;

        public RectAquariumGfx? Tank { get; set; }

        protected override void Update()
        {
            _Next -= Time.DeltaTime;
            if (_Next <= 0 && Tank is { } tank)
            {
                _Next = 2;
                tank.AddFood(tank.GetRandomFoodPosition());
            }
        }
    }
}
