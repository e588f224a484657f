/*
 * Runs the content generators by name and compares what they write with the repository's content
 * folder. _Samples names the files to compare for each kind, and Generator turns its key into the
 * generator. A GenerationRequest carries the target folder, the seed and a predicate that decides
 * which relative paths are written. Output goes to a random temporary folder that Dispose removes;
 * the content folder is only read.
 */
using Velmora.Tools.Generators;
using Velmora.Tools.Generators.Fish;

namespace Velmora.Generators.Tests;

/// <summary>content/ is what the generators write: a sample of every kind of asset, regenerated from the committed
/// seed, matches the committed files byte for byte; every file a kind writes is committed and nothing in its
/// folders is left over; and another seed gives other files, the same ones twice.</summary>
public sealed class GeneratedContentTests : IDisposable
{
    /// <summary>
    /// Found once, when the class is first used; if the search throws, the tests of this class
    /// cannot run.
    /// </summary>
    private static readonly string _Content = FindContent();

    /// <summary>
    /// Only the name is made up here. The folder is not created, because the listing test asserts
    /// that it still does not exist at the end.
    /// </summary>
    private readonly string _Dir = Path.Combine(Path.GetTempPath(), "velmora-gen-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The listing test leaves no folder behind, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_Dir))
        {
            Directory.Delete(_Dir, true);
        }
    }

    /// <summary>
    /// A key must equal the Name of exactly one generator. Paths are relative to content/ and use
    /// forward slashes, as they are compared as plain strings with the paths the generators report.
    /// </summary>
    private static readonly Dictionary<string, string[]> _Samples = new()
    {
        { "tank-art", ["gravel/sand_a.png", "gravel/lava_b.png", "gravel/stones/stone-2.obj", "backgrounds/reef.png", "backgrounds/caustics.png", "decor/anchor.obj", "decor/wreck.obj"] },
        { "plants", ["plants/anubias.png", "plants/anubias.json", "plants/javafern.json"] },
        { "creatures", ["creatures/caulerpa.png"] },
        {
            "fish",
            [
                "fish/rig.json", "fish/common.json", "fish/index.json",
                "fish/species/shop.guppy.body.png", "fish/species/shop.guppy.fins.png", "fish/species/shop.guppy.merge.png",
                "fish/species/shop.guppy.mesh.json", "fish/species/shop.guppy.gfx.json",
                "fish/species/collection.cardinaltetra.body.png", "fish/species/collection.cardinaltetra.gfx.json",
                "fish/species/shop.seahorse.mesh.json", "fish/species/shop.seahorse.gfx.json",
            ]
        },
        { "icons", ["icons/arrow-down-48.png", "icons/arrow-down-256.png", "icons/time-warp-128.png"] },
        { "sounds", ["sounds/Bubbles.wav", "sounds/LevelUp.wav", "sounds/Spin.wav"] },
        { "house-ads", ["ownads/reefhold3-384.png", "ownads/reefhold3-768.png"] },
    };

    /// <summary>
    /// MemberData needs a public static source, so the private table is turned into one test case
    /// per kind here.
    /// </summary>
    public static TheoryData<string, string[]> Samples
    {
        get
        {
            var data = new TheoryData<string, string[]>();
            foreach (var (kind, files) in _Samples)
            {
                data.Add(kind, files);
            }

            return data;
        }
    }

    /// <summary>
    /// A kind listed here must also be a key of _Samples, where the test looks up the files to
    /// compare.
    /// </summary>
    public static TheoryData<string, int> OtherSeeds => new()
    {
        { "tank-art", 1 },
        { "tank-art", 977 },
        { "plants", 1 },
        { "creatures", 5 },
        { "fish", 3 },
        { "sounds", 1 },
        { "house-ads", 4 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_sample_regenerated_from_the_committed_seed_is_the_committed_bytes(string kind, string[] sample)
    {
        var generator = Generator(kind);
        // The predicate limits the run to the sampled files; a generator without a default seed is
        // given 0.
        var written = generator.Write(new GenerationRequest(_Dir, generator.DefaultSeed ?? 0, sample.Contains));

        // Sorting both sides leaves the order of writing free but still catches a missing, extra
        // or repeated path.
        Assert.Equal(sample.Order(StringComparer.Ordinal), written.Order(StringComparer.Ordinal));
        foreach (var file in sample)
        {
            var committed = Path.Combine(_Content, file);
            Assert.True(File.Exists(committed), $"{file} is not in content/");
            Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_Dir, file))), $"{file} differs from content/");
        }
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Every_file_a_kind_writes_is_committed_and_none_of_its_folders_holds_a_stale_one(string kind, string[] sample)
    {
        var generator = Generator(kind);
        var listed = new List<string>();
        // The generator asks the predicate about each path it could write, so answering false
        // collects the full list while nothing is written.
        generator.Write(new GenerationRequest(_Dir, generator.DefaultSeed ?? 0, path =>
        {
            listed.Add(path);
            return false;
        }));

        Assert.DoesNotContain(listed, f => !File.Exists(Path.Combine(_Content, f)));
        // The first argument is the expected subset: a sampled path that the generator no longer
        // lists fails here.
        Assert.Superset(sample.ToHashSet(), listed.ToHashSet());
        // Beside the generated files, a folder keeps only hand-written data of other kinds (decor/gfxdata.json).
        var extensions = listed.Select(Path.GetExtension).ToHashSet();
        // GetFiles does not descend, so a subfolder such as gravel/stones is checked because
        // listed files lie directly in it. The paths are rebuilt with forward slashes, since
        // GetDirectoryName gives backslashes on Windows and the names would then not match the
        // listed ones.
        var committed = listed.Select(f => Path.GetDirectoryName(f)!).Distinct()
            .SelectMany(d => Directory.GetFiles(Path.Combine(_Content, d)).Select(f => d.Replace('\\', '/') + "/" + Path.GetFileName(f)))
            .Where(f => extensions.Contains(Path.GetExtension(f)));
        Assert.Empty(committed.Except(listed));
        Assert.False(Directory.Exists(_Dir), "listing wrote files");
    }

    [Theory]
    [MemberData(nameof(OtherSeeds))]
    public void Another_seed_gives_other_files_and_the_same_ones_each_time(string kind, int seed)
    {
        var generator = Generator(kind);
        var sample = _Samples[kind];
        // Two folders keep the runs apart, so the second does not overwrite the files it is
        // compared with.
        var first = Path.Combine(_Dir, "first");
        var second = Path.Combine(_Dir, "second");
        generator.Write(new GenerationRequest(first, seed, sample.Contains));
        generator.Write(new GenerationRequest(second, seed, sample.Contains));

        var changed = 0;
        foreach (var file in sample)
        {
            var bytes = File.ReadAllBytes(Path.Combine(first, file));
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(second, file))), $"{file} differs between two runs of seed {seed}");
            // One changed file is enough: if six of the seven tank-art samples stayed as
            // committed, changed would be 1 and the test would pass.
            changed += bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_Content, file))) ? 0 : 1;
        }

        Assert.True(changed > 0, $"seed {seed} writes the committed {kind} files");
    }

    private static IContentGenerator Generator(string kind)
    {
        // Single throws when no generator or more than one has the name, so a renamed kind fails
        // here.
        var generator = ContentGenerators.All.Single(g => g.Name == kind);
        // The fish read their catalogue from the content they are compared with.
        return generator is FishGenerator ? new FishGenerator { SpeciesPath = Path.Combine(_Content, "species.json") } : generator;
    }

    private static string FindContent()
    {
        // Climbs from the folder of the test binaries until one holds the solution file; Parent is
        // null above the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new InvalidOperationException("No repository above " + AppContext.BaseDirectory);
    }
}
