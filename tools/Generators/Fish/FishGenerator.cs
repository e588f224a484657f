/*
 * Writes the rig and mesh topology shared by all the fish, then textures, mesh and graphics data
 * for each species, and an index of them. Write drives the work: it reads the catalogue, orients
 * the topology on a reference fish, and for each species picks a design, builds it, paints it and
 * emits its files. The helpers only compute numbers or JSON text from finished objects. One
 * Topology instance serves every fish, so it has to be oriented before normals are computed or its
 * triangles are written.
 */
using System.Numerics;
using System.Text.Json;

namespace Velmora.Tools.Generators.Fish;

/// <summary>
/// The shared fish rig and mesh topology and, for every species of the catalogue (species.json of the content
/// folder unless <see cref="SpeciesPath"/> names another), its mesh, graphics data and painted textures under fish/.
/// </summary>
internal sealed class FishGenerator : IContentGenerator
{
    public string Name => "fish";

    public string Description => "the fish rig, meshes, graphics data and textures";

    public int? DefaultSeed => 24;

    /// <summary>Where to write a contact sheet of every species drawn from the side, or null.</summary>
    public string? PreviewPath { get; init; }

    /// <summary>The species catalogue to read; null: species.json of the output folder.</summary>
    public string? SpeciesPath { get; init; }

    public IReadOnlyList<string> Write(GenerationRequest r)
    {
        var written = new List<string>();
        var species = ReadSpecies(SpeciesPath ?? Path.Combine(r.OutputFolder, "species.json"));
        var topo = new Topology();
        // Orient needs real vertex positions, which the first design of the catalogue lends. The
        // result holds for every species, as they all share these triangles.
        var reference = new FishBuilder(Catalogue.All[0], topo);
        topo.Orient(reference.Expand(reference.Positions));
        r.Emit(written, "fish/rig.json", path => File.WriteAllText(path, RigJson()));
        r.Emit(written, "fish/common.json", path => File.WriteAllText(path, CommonJson(topo)));

        var index = new List<(string Key, int Level, string Origin, string File)>();
        var preview = PreviewPath is null ? null : new Preview(species.Count);
        // Must list every suffix emitted in the loop below; a species is skipped when none of
        // these files is wanted, so a missing suffix could never be requested alone.
        string[] suffixes = [".body.png", ".fins.png", ".merge.png", ".mesh.json", ".gfx.json"];
        foreach (var (key, level, origin) in species)
        {
            var name = key.StartsWith("species.", StringComparison.Ordinal) ? key["species.".Length..] : key;
            // Drops the part up to the first dot: "species.x.y" becomes "x.y" for the file names
            // and "y" for the design. Without a dot IndexOf gives -1, and the whole name is kept.
            // Species that differ only in the dropped part share one design.
            var baseName = name[(name.IndexOf('.') + 1)..];
            var design = Catalogue.All.FirstOrDefault(d => d.Name == baseName)
                ?? throw new InvalidOperationException($"No fish design for species \"{key}\".");
            if (origin == "Collection")
            {
                // Collection species start from the ordinary design and have it changed by level;
                // GfxJson later gives them wider fin movement too.
                design = Premium.Apply(design, level);
            }

            var prefix = $"fish/species/{name}";
            // Taken before the entry is added, so it equals the species' place in the index and in
            // the preview.
            var slot = index.Count;
            // Added before the skip below, so that the index stays complete when only some files
            // are generated. A preview turns the skip off, because it has to draw every species.
            index.Add((key, level, origin, prefix + ".gfx.json"));
            if (preview is null && !suffixes.Any(s => r.Wants(prefix + s)))
            {
                continue;
            }

            // Each species gets its own random sequence from the seed and its key, so its textures
            // do not depend on which others are generated or in what order.
            var rng = new Random(r.Seed ^ Fnv(key));
            var fish = new FishBuilder(design, topo);
            fish.ComputeNormals();
            var aspect = HalfGirth(fish) / fish.BodyLength;
            var painter = new Painter(design, rng, aspect, topo.RingT[Topology.GillRing] + 0.02f);
            // Both textures and the later mask come from one painter with one random sequence.
            // They are painted whether or not their file is wanted, and in a fixed order, so that
            // a partial run can match a full one.
            var bodyTexture = painter.PaintBody();
            var finTexture = painter.PaintFins();
            r.Emit(written, prefix + ".body.png", path => bodyTexture.SavePng(path, keepAlpha: true));
            r.Emit(written, prefix + ".fins.png", path => finTexture.SavePng(path, keepAlpha: true));
            preview?.Draw(slot, topo, fish, bodyTexture, finTexture);
            var mask = painter.PaintMergeMask();
            r.Emit(written, prefix + ".merge.png", path => mask.SavePng(path, keepAlpha: true));
            r.Emit(written, prefix + ".mesh.json", path => File.WriteAllText(path, MeshJson(name, fish)));
            r.Emit(written, prefix + ".gfx.json", path => File.WriteAllText(path, GfxJson(name, prefix, design, fish, topo, origin == "Collection")));
        }

        var json = new Json().Open().Objects("species", index, (j, e) => j.Text("key", e.Key).Int("level", e.Level).Text("origin", e.Origin).Text("gfxData", e.File)).Close();
        r.Emit(written, "fish/index.json", path => File.WriteAllText(path, json.ToString()));
        // Saved straight to its own path, not through Emit, so the preview does not appear in the
        // returned list.
        preview?.ToCanvas().SavePng(PreviewPath!, keepAlpha: true);
        return written;
    }

    private static List<(string Key, int Level, string Origin)> ReadSpecies(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Keys and values are two parallel arrays, matched by position alone. A missing property
        // throws, and so does a key without a value, while surplus values are ignored.
        var keys = doc.RootElement.GetProperty("keys").EnumerateArray().Select(k => k.GetString()!).ToList();
        var values = doc.RootElement.GetProperty("values").EnumerateArray().ToList();
        // The spread builds the whole list before the document is disposed; returning a lazy query
        // would read its elements too late.
        return [.. keys.Select((k, i) => (k, values[i].GetProperty("level").GetInt32(), values[i].GetProperty("origin").GetString()!))];
    }

    /// <summary>
    /// A hash in the FNV-1a manner, taking whole UTF-16 characters instead of bytes. It must stay
    /// as it is, since it seeds the textures; string.GetHashCode would not do, because .NET varies
    /// it from one process to the next.
    /// </summary>
    private static int Fnv(string s)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in s)
            {
                h = (h ^ c) * 16777619u;
            }

            // Clears the top bit, so the result is never negative.
            return (int)(h & 0x7fffffff);
        }
    }

    private static float HalfGirth(FishBuilder f)
    {
        // Half the girth at 35% of the length, as an ellipse whose half axes are the mean of Hu
        // and Hl, and W. The formula pi / 2 * (a + b) is exact for a circle: radius 1 gives pi.
        // Divided by the body length, it tells the painter the proportions of the body side.
        var t = 0.35f;
        return (MathF.PI / 2) * (((f.Hu(t) + f.Hl(t)) / 2) + f.W(t));
    }

    private static string RigJson()
    {
        var bones = Rig.Build();
        return new Json().Open()
            .Int("numOfSpineBones", Rig.SpineCount)
            .Objects("bones", bones, (j, b) =>
            {
                j.Text("name", b.Name).Int("parent", b.Parent).Text("kind", b.Kind);
                // A negative value means that the bone has no belly bone, and the property is then
                // left out.
                if (b.BellyBone >= 0)
                {
                    j.Int("bellyBone", b.BellyBone);
                }
            })
            .Close().ToString();
    }

    private static string CommonJson(Topology topo)
    {
        // Each vertex becomes [first bone, second bone, first weight, second weight], with the
        // bones as indices into the bones of rig.json.
        var weights = topo.Weights.Select(w => $"[{w.Bone0}, {w.Bone1}, {Json.F(w.W0)}, {Json.F(w.W1)}]");
        return new Json().Open()
            .Ints("triangles0", topo.Body)
            .Ints("triangles1", topo.FinTriangles())
            .Ints("shadowTriangles", topo.Shadow)
            .Vecs2("uv", topo.Uv)
            .Raw("boneWeightData", "[" + string.Join(", ", weights) + "]")
            .Object("fishTriangleInfo", j => j
                .Ints("triLeftPelvic", topo.TriLeftPelvic)
                .Ints("triRightPelvic", topo.TriRightPelvic)
                .Ints("triLeftPectoral", topo.TriLeftPectoral)
                .Ints("triRightPectoral", topo.TriRightPectoral)
                .Ints("triTail", topo.TriTail)
                .Ints("triBack", topo.TriBack)
                .Ints("triAnal", topo.TriAnal))
            .Close().ToString();
    }

    /// <summary>
    /// Holds only the stored vertices; a reader adds the mirrored ones as Expand does.
    /// ComputeNormals must have run, or the normals are written as an empty list.
    /// </summary>
    private static string MeshJson(string name, FishBuilder fish) =>
        new Json().Open()
            .Text("name", name)
            .Vecs("optimizedVertices", fish.Positions)
            .Vecs("optimizedNormals", fish.Normals)
            .Raw("boneWeightsToOverride", "[]")
            .Nums("optimizedBindPoses", fish.BindPoses())
            .Close().ToString();

    /// <summary>
    /// A plain difference in the fish's own space; no rotation of the parent is undone.
    /// </summary>
    private static Vector3 Rel(FishBuilder f, int bone, int parent) => f.BonePos[bone] - f.BonePos[parent];

    private static string GfxJson(string name, string prefix, Design d, FishBuilder f, Topology topo, bool premium)
    {
        var L = f.BodyLength;
        var all = f.Expand(f.Positions);
        // Starting from the opposite extremes lets the first vertex set both corners. The mirrored
        // copies are included, so the box covers both sides, fins and all.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in all)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var centre = (min + max) / 2;
        var extents = (max - min) / 2;
        var bodyHeight = f.Hu(d.Peak) + f.Hl(d.Peak);
        var mid = new Vector3(f.X(0.45f), 0, 0);
        var longFins = d.Tail is TailShape.Veil || premium;
        // The pectoral bones form a chain: the first is measured from its spine bone, each later
        // one from the one before.
        var pectoral = Enumerable.Range(0, Rig.PectoralCount).Select(j => j == 0
            ? Rel(f, Rig.FirstLeftPectoral, Rig.Spine(Rig.PectoralSpine))
            : Rel(f, Rig.FirstLeftPectoral + j, Rig.FirstLeftPectoral + j - 1)).ToArray();
        var mirror = new Vector3(1, 1, -1);

        var size = max - min;
        if (f.Posture is not null)
        {
            // A bent body no longer lies along x, so a point at 45% of its length would miss the
            // middle; the centre of the bounds takes its place.
            mid = centre with { Z = 0 };
        }

        // The middle between back and belly at t, worked out on the straight body and then carried
        // along with the bend if there is one.
        Vector3 Along(float t)
        {
            var p = new Vector3(f.X(t), f.Y0(t) + ((f.Hu(t) - f.Hl(t)) / 2), 0);
            return f.Posture?.Place(p) ?? p;
        }

        // One trigger at t. Its radius follows the body height there but never drops below 0.05,
        // and share is the part of the overall length that it covers.
        void Capsule(Json j, float t, float share) => j
            .Int("direction", 0)
            .Num("radius", MathF.Max(0.05f, 0.45f * (f.Hu(t) + f.Hl(t))))
            .Vec("center", Along(t))
            .Num("height", share * (f.Posture is null ? L : size.X));

        // Seen from above an upright body is as long as it is wide in x.
        var footprint = f.Posture is null ? L : size.X;
        // A slim straight fish still gets a usable radius: with length 2 and height 0.5, 0.35 * 2
        // = 0.7 wins over the height and the radius is 0.35.
        var colliderRadius = f.Posture is null ? 0.5f * MathF.Max(bodyHeight, 0.35f * L) : 0.4f * MathF.Max(size.X, size.Y);

        // Most of these settings are fixed for all fish; the rest come from the design or the
        // built body. Without a set amplitude, slim fish (Height below 0.2) swing by 0.2, deep
        // ones (above 0.6) by 0.08 and the others by 0.12. The projector's aspect ratio is
        // footprint over body width, at least 1: a footprint of 2 and a half width of 0.2 give 5.
        // Body and fins name the same merge texture, as only one mask is painted.
        return new Json().Open()
            .Text("name", name)
            .Int("swimType", d.Swim)
            .Int("socialType", d.Social)
            .Int("schoolingId", d.School)
            .Int("badassValue", d.Badass)
            .Raw("minEyeAngle", "[-18, -10]")
            .Raw("maxEyeAngle", "[18, 12]")
            .Num("maxUpperJawAngle", -7)
            .Num("maxLowerJawAngle", 20)
            .Num("maxGillAngle", 14)
            .Num("maxBellyZScale", 0.35f)
            .Num("maxBellyYDisplace", 0.04f * L)
            .Num("backFinUpDownDeltaStart", d.Dorsal is FinProfile.Spiny or FinProfile.Sail ? 35 : 22)
            .Num("backFinUpDownDeltaEnd", d.Dorsal is FinProfile.Long ? 30 : 45)
            .Num("backFinSoftness", 0.6f)
            .Num("analFinUpDownDeltaStart", 18)
            .Num("analFinUpDownDeltaEnd", 32)
            .Num("analFinSoftness", 0.6f)
            .Num("tailFinInnerMovementPhaseRange", MathF.PI)
            .Num("maxTailFinLeftRightInnerAngle", longFins ? 14 : 8)
            .Num("backFinInnerMovementPhaseRange", 2.5f)
            .Num("maxBackFinLeftRightInnerAngle", longFins ? 9 : 5)
            .Num("analFinInnerMovementPhaseRange", 2.5f)
            .Num("maxAnalFinLeftRightInnerAngle", longFins ? 9 : 5)
            .Num("pelvicFinUpDownDelta", 30)
            .Num("pelvicFinSoftness", 0.5f)
            .Num("pelvicFinBaseXAngle", 15)
            .Num("pectoralMinAngle", 2)
            .Num("pectoralRange", 7)
            .Num("pectoralSoftness", 1.2f)
            .Num("swimFrequency", d.SwimFrequency)
            .Num("swimAmplitude", d.SwimAmplitude ?? (d.Height < 0.2f ? 0.2f : d.Height > 0.6f ? 0.08f : 0.12f))
            .Num("swimWaveLength", 15)
            .Num("maxPitch", d.MaxPitch)
            .Num("shininess", d.Shininess)
            .Object("rendererBounds", j => j.Vec("center", centre).Vec("extents", extents))
            .Object("trigger1", j => Capsule(j, 0.2f, 0.4f))
            .Object("trigger2", j => Capsule(j, 0.5f, 0.4f))
            .Object("trigger3", j => Capsule(j, 0.8f, 0.35f))
            .Object("collider", j => j.Num("radius", colliderRadius).Vec("center", mid))
            .Object("projector", j => j.Vec("position", mid + new Vector3(0, 4, 0)).Num("farClipPlane", 8).Num("aspectRatio", MathF.Max(1, footprint / MathF.Max(2 * f.W(0.3f), 0.2f))).Num("orthographicSize", 0.55f * footprint))
            .Int("spineCenterBoneIdx", 4)
            .Vec("leftEyeBonePos", Rel(f, Rig.LeftEye, Rig.SpineRoot))
            .Vec("rightEyeBonePos", Rel(f, Rig.RightEye, Rig.SpineRoot))
            .Vec("lowerJarBonePos", Rel(f, Rig.LowerJaw, Rig.SpineRoot))
            .Vec("upperJarBonePos", Rel(f, Rig.UpperJaw, Rig.SpineRoot))
            .Vec("leftGillBonePos", Rel(f, Rig.LeftGill, Rig.SpineRoot))
            .Vec("rightGillBonePos", Rel(f, Rig.RightGill, Rig.SpineRoot))
            .Vec("leftPelvicBonePos", Rel(f, Rig.LeftPelvic, Rig.Spine(Rig.PelvicSpine)))
            .Vec("rightPelvicBonePos", Rel(f, Rig.RightPelvic, Rig.Spine(Rig.PelvicSpine)))
            .Vecs("leftPectoralFinBonesPos", pectoral)
            .Vecs("rightPectoralFinBonesPos", pectoral.Select(p => p * mirror))
            .Vecs("bellyBonesPos", Enumerable.Range(0, Rig.BellyCount).Select(k => Rel(f, Rig.FirstBelly + k, Rig.Spine(Rig.BellySpine[k]))))
            .Vecs("backFinBonesPos", Enumerable.Range(0, Rig.BackFinCount).Select(k => Rel(f, Rig.FirstBackFin + k, Rig.Spine(Rig.BackFinSpine[k]))))
            .Nums("backFinBonesZAngle", f.BackZ)
            .Vecs("analFinBonesPos", Enumerable.Range(0, Rig.AnalFinCount).Select(k => Rel(f, Rig.FirstAnalFin + k, Rig.Spine(Rig.AnalFinSpine[k]))))
            .Nums("analFinBonesZAngle", f.AnalZ)
            .Vecs("tailFinBonesPos", Enumerable.Range(0, Rig.TailFinCount).Select(k => Rel(f, Rig.FirstTailFin + k, Rig.Spine(Rig.TailSpine))))
            .Nums("spineBonesPos", f.SpineOffsets)
            .Text("bodyTextureResourcePath", prefix + ".body.png")
            .Text("finTextureResourcePath", prefix + ".fins.png")
            .Text("bodyMergeTextureResourcePath", prefix + ".merge.png")
            .Text("finMergeTextureResourcePath", prefix + ".merge.png")
            .Text("meshResourcePath", prefix + ".mesh.json")
            .Close().ToString();
    }
}
