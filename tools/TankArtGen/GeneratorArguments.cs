using System.Globalization;

namespace Velmora.Tools.TankArtGen;

/// <summary>The art generators' command line: "--seed N", "--out DIR" and any further options that take one value.</summary>
internal sealed class GeneratorArguments
{
    private readonly Dictionary<string, string> _Values = [];

    private GeneratorArguments(int seed, string? outDir)
    {
        Seed = seed;
        OutDir = outDir;
    }

    public int Seed { get; private set; }

    public string? OutDir { get; private set; }

    /// <summary>The value given to one of the further options, or null.</summary>
    public string? this[string option] => _Values.GetValueOrDefault(option);

    /// <summary>Reads the options; on an unknown or incomplete one, writes the usage to the error stream and gives null.</summary>
    public static GeneratorArguments? Parse(string[] args, int seed, string? outDir, string usage, params string[] valueOptions)
    {
        var result = new GeneratorArguments(seed, outDir);
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            if (args[i] == "--seed" && hasValue && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
            {
                result.Seed = s;
            }
            else if (args[i] == "--out" && hasValue)
            {
                result.OutDir = args[i + 1];
            }
            else if (hasValue && Array.IndexOf(valueOptions, args[i]) >= 0)
            {
                result._Values[args[i]] = args[i + 1];
            }
            else
            {
                Console.Error.WriteLine($"Unknown or incomplete option \"{args[i]}\". Usage: {usage}");
                return null;
            }

            i++;
        }

        return result;
    }
}
