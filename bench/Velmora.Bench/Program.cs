/*
 * Picks what to run from the first argument, compared case-sensitively: a matching probe gets the
 * whole argument array and supplies the exit code. Anything else goes to BenchmarkDotNet's
 * switcher, which handles its own arguments.
 */
using BenchmarkDotNet.Running;

namespace Velmora.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frames")
        {
            return Screens.FrameProbe.Run(args);
        }

        if (args.Length > 0 && args[0] == "frametimes")
        {
            return Screens.FrameTimeLog.Run(args);
        }

        if (args.Length > 0 && args[0] == "firstsave")
        {
            return Model.FirstSaveProbe.Run(args);
        }

        if (args.Length > 0 && args[0] == "bare")
        {
            return Screens.BareProbe.Run(args);
        }

        if (args.Length > 0 && args[0] == "sharp")
        {
            return Screens.SharpnessProbe.Run(args);
        }

        // Needs a second argument, unlike the modes above; "seed" alone falls through to the
        // benchmark switcher.
        if (args.Length > 1 && args[0] == "seed")
        {
            return Screens.FullTankSave.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
