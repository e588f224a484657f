using System.Globalization;
using Velmora.Engine;

namespace Velmora.Aquarium.Boot;

/// <summary>Command-line options for developers: a simulated screen cut-out and the gallery's scripted demo.</summary>
public static class DeveloperOptions
{
    public const string SafeAreaOption = "--safe-area";
    public const string GalleryScriptOption = "--gallery-script";

    public static void Apply(Runtime runtime, IReadOnlyList<string> args)
    {
        var index = IndexOf(args, SafeAreaOption);
        if (index >= 0)
        {
            var value = index + 1 < args.Count ? args[index + 1] : string.Empty;
            if (TryParseRect(value, out var safeArea))
            {
                runtime.Screen.SafeAreaOverride = safeArea;
            }
            else
            {
                Console.Error.WriteLine($"{SafeAreaOption} wants x,y,width,height in pixels from the bottom-left, not \"{value}\"; the whole window stays safe.");
            }
        }

        Gallery.GalleryScene.PlayScript = IndexOf(args, GalleryScriptOption) >= 0;
    }

    /// <summary>Four invariant numbers "x,y,width,height", with width and height not negative.</summary>
    public static bool TryParseRect(string text, out RectF rect)
    {
        rect = default;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 4)
        {
            return false;
        }

        var v = new float[4];
        for (var i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
            {
                return false;
            }
        }

        if (v[2] < 0 || v[3] < 0)
        {
            return false;
        }

        rect = new RectF(v[0], v[1], v[2], v[3]);
        return true;
    }

    private static int IndexOf(IReadOnlyList<string> args, string option)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == option)
            {
                return i;
            }
        }

        return -1;
    }
}
