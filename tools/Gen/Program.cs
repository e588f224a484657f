/*
 * Builds a command line from the list of content generators and runs the chosen one. Build gives
 * each generator a subcommand, Extras adds the options only some kinds have, and the actions end
 * in Run, which writes the files and reports their count. A generator added to
 * ContentGenerators.All therefore appears here, and under "all", without a change to this code.
 */
using System.CommandLine;
using Velmora.Tools.Generators;
using Velmora.Tools.Generators.Fish;
using Velmora.Tools.Generators.Icons;

namespace Velmora.Tools.Gen;

/// <summary>The one generator of content/: a subcommand per kind of content, "all" for every kind, and the same
/// options everywhere ("--out" the content folder, "--seed" where the kind is seeded).</summary>
internal static class Program
{
    /// <summary>
    /// The exit code is the one Invoke returns for the parsed line.
    /// </summary>
    public static int Main(string[] args) => Build().Parse(args).Invoke();

    internal static RootCommand Build()
    {
        // Recursive makes the option valid after a subcommand too, so it is declared once on the
        // root.
        var output = new Option<DirectoryInfo>("--out")
        {
            Description = "the content folder to write into",
            DefaultValueFactory = _ => new DirectoryInfo("content"),
            Recursive = true,
        };
        var root = new RootCommand("Writes the game's generated content; the same seed always gives the same bytes.") { output };
        var all = new Command("all", "every kind, each from the seed of the committed content");
        all.SetAction(r =>
        {
            foreach (var generator in ContentGenerators.All)
            {
                // Takes no seed from the command line: the generator's default is used, or 0 where
                // it has none.
                Run(generator, r.GetValue(output)!, generator.DefaultSeed ?? 0);
            }
        });
        root.Subcommands.Add(all);

        foreach (var generator in ContentGenerators.All)
        {
            var command = new Command(generator.Name, generator.Description);
            Option<int>? seed = null;
            // Only a generator with a default seed gets "--seed"; for others the option stays null
            // and is refused as unknown.
            if (generator.DefaultSeed is { } defaultSeed)
            {
                seed = new Option<int>("--seed") { Description = "the seed", DefaultValueFactory = _ => defaultSeed };
                command.Options.Add(seed);
            }

            // Must run while the command is built, because it adds options that parsing has to
            // know; the function it returns runs later, on the parsed values.
            var extras = Extras(generator, command);
            command.SetAction(r => Run(extras(r), r.GetValue(output)!, seed is null ? 0 : r.GetValue(seed)));
            root.Subcommands.Add(command);
        }

        return root;
    }

    // The options one kind has beyond the shared ones; gives the generator to run for a parsed command line.
    private static Func<ParseResult, IContentGenerator> Extras(IContentGenerator generator, Command command)
    {
        switch (generator)
        {
            case FishGenerator:
            {
                var species = new Option<FileInfo?>("--species") { Description = "the species catalogue (default: species.json of the content folder)" };
                var preview = new Option<FileInfo?>("--preview") { Description = "also write a contact sheet of every species" };
                command.Options.Add(species);
                command.Options.Add(preview);
                // The paths are set at creation, so a new generator is made for the run instead of
                // using the listed one.
                return r => new FishGenerator { SpeciesPath = r.GetValue(species)?.FullName, PreviewPath = r.GetValue(preview)?.FullName };
            }

            case IconGenerator:
            {
                var sheet = new Option<FileInfo?>("--sheet") { Description = "also write a contact sheet of the 128-pixel icons" };
                command.Options.Add(sheet);
                return r =>
                {
                    // The sheet is written here, before the icons themselves, as a side effect of
                    // choosing the generator.
                    if (r.GetValue(sheet) is { } file)
                    {
                        IconGenerator.WriteSheet(file.FullName);
                    }

                    return generator;
                };
            }

            default:
                return _ => generator;
        }
    }

    private static void Run(IContentGenerator generator, DirectoryInfo output, int seed)
    {
        var written = generator.Write(new GenerationRequest(output.FullName, seed));
        // A seed is reported only where the generator has one, so the placeholder 0 never shows.
        var seedText = generator.DefaultSeed is null ? string.Empty : $" (seed {seed})";
        Console.WriteLine($"{generator.Name}: {written.Count} files in {output.FullName}{seedText}");
    }
}
