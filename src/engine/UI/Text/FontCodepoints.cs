namespace Velmora.Engine.UI;

/// <summary>
/// The characters the renderer rasterises into every font atlas: printable ASCII, Latin-1 and whatever the game
/// adds from its texts and its cultures' formats. A character added after atlases were made has them made again.
/// </summary>
public static class FontCodepoints
{
    private static readonly object _Gate = new();
    private static readonly SortedSet<int> _Set = BaseSet();
    private static int[] _Array = [.. _Set];

    /// <summary>Rises each time characters are added, so cached atlases know they lack some.</summary>
    public static int Generation { get; private set; }

    /// <summary>The code points in ascending order, as handed to the font loader.</summary>
    public static int[] All
    {
        get
        {
            lock (_Gate)
            {
                return _Array;
            }
        }
    }

    public static bool Contains(int codepoint)
    {
        lock (_Gate)
        {
            return _Set.Contains(codepoint);
        }
    }

    /// <summary>Adds every character of the text (line breaks, tabs and other control characters are not drawn).</summary>
    public static void Include(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        lock (_Gate)
        {
            var added = false;
            for (var i = 0; i < text.Length; i++)
            {
                int c = text[i];
                if (char.IsHighSurrogate(text, i) && i + 1 < text.Length && char.IsLowSurrogate(text, i + 1))
                {
                    c = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }

                if (c >= 32 && !char.IsControl((char)Math.Min(c, char.MaxValue)))
                {
                    added |= _Set.Add(c);
                }
            }

            if (added)
            {
                _Array = [.. _Set];
                Generation++;
            }
        }
    }

    private static SortedSet<int> BaseSet()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            set.Add(c);
        }

        // Typographic quotes, dashes, ellipsis, bullet, euro, multiplication sign, arrows and check mark for texts
        // written in code.
        set.UnionWith([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713, 0x00D7]);
        return set;
    }
}
