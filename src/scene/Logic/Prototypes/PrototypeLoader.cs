/*
 * Turns the JSON files under the content folder into one ItemPrototypeLibrary, stopping at the
 * first fault. Load runs in three passes: Read parses each file and registers its entries in a
 * shared id table, the Check methods test values, and the Resolve methods replace id text with
 * references to prototype objects. The resolving pass needs that table complete, so it must come
 * after the reads it depends on. Each list keeps the position of its entries, which lets a late
 * check still name the exact entry at fault. The library object is created last, once the checks
 * have passed.
 */
using System.Text.Json;
using Reefhold3.Gfx;
using Velmora.Tessel.Infrastructure;

namespace Reefhold3.Logic;

/// <summary>
/// Reads the prototype library from content/prototypes, one file per kind, and checks it whole: a bad file stops
/// the start with a <see cref="ContentLoadException"/> that names the file and the entry, and no library is built.
/// </summary>
internal static class PrototypeLoader
{
    public const string SubFolder = "prototypes";
    /// <summary>
    /// These paths serve three ends: Read opens them, error messages print them, and Require
    /// compares them with the file stored for an id, so the same constant must be passed in each
    /// place.
    /// </summary>
    public const string AquariumsFile = "prototypes/aquariums.json";
    public const string WatersFile = "prototypes/waters.json";
    public const string LightsFile = "prototypes/lights.json";
    public const string BackgroundsFile = "prototypes/backgrounds.json";
    public const string GravelsFile = "prototypes/gravels.json";
    public const string FoodFile = "prototypes/food.json";
    public const string CreaturesFile = "prototypes/creatures.json";
    public const string DecorationsFile = "prototypes/decorations.json";
    public const string PlantsFile = "prototypes/plants.json";

    /// <summary>Loads from the content folder that travels with the program, or from <paramref name="contentFolder"/>.</summary>
    public static ItemPrototypeLibrary Load(string? contentFolder = null)
    {
        string folder = contentFolder ?? ContentLoader.DefaultFolder;
        // One id table spans all the kinds, so a light and a plant cannot share an id. Ordinal
        // comparison makes ids differ by case.
        var ids = new System.Collections.Generic.Dictionary<string, (ItemPt Pt, string File)>(StringComparer.Ordinal);

        // The order of the reads decides which file is blamed for a duplicate id: the later one
        // fails and its message names the earlier one.
        var waters = Read<WaterPt>(folder, WatersFile, ids);
        var lights = Read<LightPt>(folder, LightsFile, ids);
        var backgrounds = Read<BackgroundPt>(folder, BackgroundsFile, ids);
        var gravels = Read<GravelPt>(folder, GravelsFile, ids);
        var food = Read<FoodPt>(folder, FoodFile, ids);
        var plants = Read<PlantPt>(folder, PlantsFile, ids);
        // Takes the same folder as the JSON reads, so a caller's own content folder applies to the
        // plants' generation assets too.
        Reefhold3.Gfx.Plants.PlantAssets.Resolve(folder, plants.Select(static e => e.Pt));
        var decorations = Read<DecorationPt>(folder, DecorationsFile, ids);
        var creatures = Read<CreaturePt>(folder, CreaturesFile, ids);
        var aquariums = Read<AquariumPt>(folder, AquariumsFile, ids);

        CheckLevels(BackgroundsFile, backgrounds, 1);
        CheckLevels(GravelsFile, gravels, 1);
        CheckLevels(DecorationsFile, decorations, 1);
        // Plants may have level 0, which keeps them out of the decor catalogue below while they
        // stay in the id table, where decorations can still attach them.
        CheckLevels(PlantsFile, plants, 0);
        CheckCreatures(creatures);
        CheckSpheres(DecorationsFile, decorations, static d => d.GfxDataWrapper.PlaceSpheres);
        CheckSpheres(PlantsFile, plants, static p => p.StemPlaceSpheres);
        // Both calls wait until plants and decorations are read, because an entry may name a plant
        // that stands later in its own file.
        ResolvePlantData(DecorationsFile, decorations, ids);
        ResolvePlantData(PlantsFile, plants, ids);
        ResolveAquariums(aquariums, ids);
        Require(AquariumsFile, ids, ItemPrototypeLibrary.FreshwaterAquariumId);
        Require(FoodFile, ids, ItemPrototypeLibrary.FoodSaltFreshJellyId);
        Require(FoodFile, ids, ItemPrototypeLibrary.FoodOceanId);

        // The decor catalogue is one list: backgrounds, gravels, decorations and the plants sold on their own.
        var decorPart = new System.Collections.Generic.List<ItemPt>();
        decorPart.AddRange(backgrounds.Select(static e => e.Pt));
        decorPart.AddRange(gravels.Select(static e => e.Pt));
        decorPart.AddRange(decorations.Select(static e => e.Pt));
        decorPart.AddRange(plants.Where(static e => e.Pt.Level > 0).Select(static e => e.Pt));
        // Needs the joined list, since a clash may lie between entries of two files. Level 0
        // plants are already filtered out, so many of them may share that level.
        CheckDecorLevels(decorPart, ids);

        return new ItemPrototypeLibrary
        {
            WaterItemPts = new(waters.Select(static e => (ItemPt)e.Pt)),
            LightItemPts = new(lights.Select(static e => (ItemPt)e.Pt)),
            BackgroundItemPts = new(backgrounds.Select(static e => (ItemPt)e.Pt)),
            GravelItemPts = new(gravels.Select(static e => (ItemPt)e.Pt)),
            FoodItemPts = new(food.Select(static e => (ItemPt)e.Pt)),
            DecorationItemPts = new(decorPart),
            CreatureItemPts = new(creatures.Select(static e => (ItemPt)e.Pt)),
            AquariumItemPts = new(aquariums.Select(static e => (ItemPt)e.Pt)),
        };
    }

    /// <summary>
    /// Builds the entry label for error messages from the zero-based position: the third entry
    /// gives "prototypes[2]", followed by its id when it has one.
    /// </summary>
    private static string Entry(int index, ItemPt? pt) =>
        pt is null || string.IsNullOrEmpty(pt.UniqueId) ? $"prototypes[{index}]" : $"prototypes[{index}] (id {pt.UniqueId})";

    /// <summary>
    /// Reads one file into prototypes paired with their positions, and adds each to the shared id
    /// table as it goes. An empty array is accepted here and gives an empty list; needed ids are
    /// enforced later by Require.
    /// </summary>
    private static System.Collections.Generic.List<(T Pt, int Index)> Read<T>(string folder, string file,
        System.Collections.Generic.Dictionary<string, (ItemPt Pt, string File)> ids)
        where T : ItemPt
    {
        JsonDocument document = new ContentLoader(folder).ReadDocument(file);
        // The elements belong to the document and cannot be read after it is disposed, so every
        // entry is deserialized inside this block.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("prototypes", out var array) || array.ValueKind != JsonValueKind.Array)
            {
                throw new ContentLoadException(file, null, "the file must be an object with a \"prototypes\" array.");
            }

            foreach (var property in root.EnumerateObject())
            {
                if (property.Name != "prototypes")
                {
                    throw new ContentLoadException(file, null, $"\"{property.Name}\" is not a member of a prototype file.");
                }
            }

            var result = new System.Collections.Generic.List<(T, int)>();
            int index = 0;
            foreach (var element in array.EnumerateArray())
            {
                T? pt;
                try
                {
                    // An entry that is not an object, such as null or a number, becomes null here
                    // and is reported below as empty rather than as a parse error.
                    pt = element.ValueKind == JsonValueKind.Object ? element.Deserialize<T>(PrototypeJson.Options) : null;
                }
                catch (JsonException e)
                {
                    // No prototype exists after a failed parse, so the id is taken from the raw
                    // JSON. The element is surely an object here, as only objects are
                    // deserialized, so the lookup cannot throw.
                    string id = element.TryGetProperty("uniqueId", out var idElement) && idElement.ValueKind == JsonValueKind.String
                        ? $" (id {idElement.GetString()})"
                        : string.Empty;
                    throw new ContentLoadException(file, $"prototypes[{index}]{id}", e.Message, e);
                }

                if (pt is null)
                {
                    throw new ContentLoadException(file, $"prototypes[{index}]", "the entry is empty.");
                }

                if (string.IsNullOrWhiteSpace(pt.UniqueId))
                {
                    throw new ContentLoadException(file, Entry(index, pt), "the uniqueId is empty.");
                }

                if (ids.TryGetValue(pt.UniqueId, out var other))
                {
                    throw new ContentLoadException(file, Entry(index, pt), $"the id is used by {other.File} already.");
                }

                // Stores the same instance that goes into the result, so references resolved
                // through the table point at the objects the library will hold.
                ids.Add(pt.UniqueId, (pt, file));
                result.Add((pt, index));
                index++;
            }

            return result;
        }
    }

    /// <summary>
    /// Accepts levels from the given lowest to 65535, both ends included.
    /// </summary>
    private static void CheckLevels<T>(string file, System.Collections.Generic.List<(T Pt, int Index)> entries, int lowest)
        where T : ItemPt
    {
        foreach (var (pt, index) in entries)
        {
            if (pt.Level < lowest || pt.Level > ushort.MaxValue)
            {
                throw new ContentLoadException(file, Entry(index, pt), $"the level must be {lowest} to {ushort.MaxValue}.");
            }
        }
    }

    /// <summary>One shop and one premium species for every level from 1 to the highest, so the sorted list alternates them.</summary>
    private static void CheckCreatures(System.Collections.Generic.List<(CreaturePt Pt, int Index)> creatures)
    {
        // Holds the level and premium flag pairs met so far; it finds duplicates in the first loop
        // and gaps in the second.
        var seen = new System.Collections.Generic.HashSet<(int, bool)>();
        int highest = 0;
        foreach (var (pt, index) in creatures)
        {
            string entry = Entry(index, pt);
            if (pt.Level < 1 || pt.Level > ushort.MaxValue)
            {
                throw new ContentLoadException(CreaturesFile, entry, $"the level must be 1 to {ushort.MaxValue}.");
            }

            // "mix_tang_cod_50" splits into four parts as MixedCreaturePt expects. With the id
            // "blue_tang" the text would split into five, "cod" would land where the percent
            // belongs, and the cross could not be read back.
            if (pt.UniqueId.Contains('_', StringComparison.Ordinal))
            {
                throw new ContentLoadException(CreaturesFile, entry, "a creature id may not contain \"_\" (cross-breed ids are split there).");
            }

            if (!seen.Add((pt.Level, pt.IsPremium)))
            {
                throw new ContentLoadException(CreaturesFile, entry, $"level {pt.Level} has a {(pt.IsPremium ? "premium" : "shop")} species already.");
            }

            // Equal ends are allowed. The finite tests are needed because a comparison with NaN is
            // false and would let it pass.
            foreach (var (name, min, max) in pt.PhenotypeParameters.Pairs())
            {
                if (!float.IsFinite(min) || !float.IsFinite(max) || min > max)
                {
                    throw new ContentLoadException(CreaturesFile, entry, $"the phenotype range {name} runs from {min} to {max}.");
                }
            }

            highest = Math.Max(highest, pt.Level);
        }

        // Runs only once the highest level is known. Species at levels 1 and 3 alone fail at level
        // 2; with no creatures the highest stays 0 and nothing is checked. No entry is named,
        // since the fault is an absent one.
        for (int level = 1; level <= highest; level++)
        {
            foreach (bool premium in (bool[])[false, true])
            {
                if (!seen.Contains((level, premium)))
                {
                    throw new ContentLoadException(CreaturesFile, null,
                        $"level {level} has no {(premium ? "premium" : "shop")} species; every level from 1 to {highest} needs both.");
                }
            }
        }
    }

    /// <summary>
    /// The caller supplies the way to reach the spheres, because decorations and plants keep them
    /// in different members.
    /// </summary>
    private static void CheckSpheres<T>(string file, System.Collections.Generic.List<(T Pt, int Index)> entries, Func<T, HelperGfx.Sphere[]> spheres)
        where T : ItemPt
    {
        foreach (var (pt, index) in entries)
        {
            foreach (var s in spheres(pt))
            {
                // The negated comparison also refuses NaN, and the finite test refuses infinity.
                if (!(s.Radius > 0) || !float.IsFinite(s.Radius))
                {
                    throw new ContentLoadException(file, Entry(index, pt), $"a placement sphere has the radius {s.Radius}; it must be above 0.");
                }
            }

            // Plants derive from DecorationPt, so the weight rule covers the entries of both
            // callers.
            if (pt is DecorationPt { Weight: < 0 })
            {
                throw new ContentLoadException(file, Entry(index, pt), "the weight may not be negative.");
            }
        }
    }

    private static void ResolvePlantData<T>(string file, System.Collections.Generic.List<(T Pt, int Index)> entries,
        System.Collections.Generic.Dictionary<string, (ItemPt Pt, string File)> ids)
        where T : DecorationPt
    {
        foreach (var (pt, index) in entries)
        {
            foreach (var data in pt.PlantData)
            {
                if (!ids.TryGetValue(data.PlantId, out var found) || found.Pt is not PlantPt plant)
                {
                    throw new ContentLoadException(file, Entry(index, pt), $"the attached plant \"{data.PlantId}\" is not a plant prototype.");
                }

                // Comparing references is enough, because the table and the entry list share their
                // instances.
                if (ReferenceEquals(plant, pt))
                {
                    throw new ContentLoadException(file, Entry(index, pt), "a plant cannot carry itself.");
                }

                data.PlantPt = plant;
            }
        }
    }

    private static void ResolveAquariums(System.Collections.Generic.List<(AquariumPt Pt, int Index)> aquariums,
        System.Collections.Generic.Dictionary<string, (ItemPt Pt, string File)> ids)
    {
        foreach (var (pt, index) in aquariums)
        {
            string entry = Entry(index, pt);
            pt.DefaultWaterPt = Resolve<WaterPt>(pt.DefaultWaterId, "defaultWater", entry, ids);
            pt.DefaultLightPt = Resolve<LightPt>(pt.DefaultLightId, "defaultLight", entry, ids);
            pt.DefaultBackgroundPt = Resolve<BackgroundPt>(pt.DefaultBackgroundId, "defaultBackground", entry, ids);
            pt.DefaultGravelPt = Resolve<GravelPt>(pt.DefaultGravelId, "defaultGravel", entry, ids);
            var d = pt.GfxDataRect.Dimension;
            // Written as a negation so that a NaN side fails too. The depth must exceed the egg
            // space strictly; an equal depth is refused.
            if (!(d.X > 0 && d.Y > 0 && d.Z > RectAquarium.SpaceForEggs))
            {
                throw new ContentLoadException(AquariumsFile, entry, $"the dimension {d} must be positive and deeper than {RectAquarium.SpaceForEggs}.");
            }

            // With the base at 0 or more, a maximum not below it cannot be negative either, so it
            // needs no test of its own.
            if (pt.DecorationCapacity < 0 || pt.BaseCreatureCapacity < 0 || pt.MaxCreatureCapacity < pt.BaseCreatureCapacity)
            {
                throw new ContentLoadException(AquariumsFile, entry, "the capacities must be 0 or more, the maximum at least the base.");
            }
        }
    }

    /// <summary>
    /// Looks up an id and demands the wanted type, so a light's id given as the default water
    /// fails. The message cuts the last two letters of the type name, turning WaterPt into "water";
    /// a type passed here must keep that suffix.
    /// </summary>
    private static T Resolve<T>(string id, string member, string entry, System.Collections.Generic.Dictionary<string, (ItemPt Pt, string File)> ids)
        where T : ItemPt =>
        ids.TryGetValue(id, out var found) && found.Pt is T pt
            ? pt
            : throw new ContentLoadException(AquariumsFile, entry, $"{member} \"{id}\" is not a {typeof(T).Name[..^2].ToLowerInvariant()} prototype.");

    private static void Require(string file, System.Collections.Generic.Dictionary<string, (ItemPt Pt, string File)> ids, string id)
    {
        // The id must come from the expected file; the same id defined in another one counts as
        // missing.
        if (!ids.TryGetValue(id, out var found) || found.File != file)
        {
            throw new ContentLoadException(file, null, $"the prototype \"{id}\" is missing; the scene needs it.");
        }
    }

    /// <summary>A decor item type names its prototype by level and kind, so each pair may appear once.</summary>
    private static void CheckDecorLevels(System.Collections.Generic.List<ItemPt> decorPart,
        System.Collections.Generic.Dictionary<string, (ItemPt Pt, string File)> ids)
    {
        var seen = new System.Collections.Generic.Dictionary<(int, DecorItemKind), string>();
        foreach (var pt in decorPart)
        {
            var key = (pt.Level, DecorItemKinds.Of(pt));
            if (seen.TryGetValue(key, out var other))
            {
                // The joined list carries no positions, so the file is found through the id table
                // and the entry is named by its id alone.
                throw new ContentLoadException(ids[pt.UniqueId].File, $"id {pt.UniqueId}", $"{key.Item2} level {pt.Level} is taken by {other} already.");
            }

            seen.Add(key, pt.UniqueId);
        }
    }
}
