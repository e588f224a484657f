/*
 * Builds the fixed table of fish species that the fish generator works from; nothing here draws or
 * writes a file. All is filled once, when the class's static fields are initialised, and each
 * entry sets only what differs from the defaults in Design. Colours are written as hex strings and
 * go through C, either straight into an entry or by way of the small pattern helpers, which turn
 * short positional arguments into Pattern records. The helpers matter because the pattern kinds
 * share one set of fields: Width is a line's thickness for one kind and an edge's softness for
 * another, and Size is a spot's size or a marbling's scale. The integer constants name the values
 * that entries put in Social and Swim.
 */
using System.Globalization;
using System.Numerics;

namespace Velmora.Tools.Generators.Fish;

/// <summary>The species designs, by the name part of the species key ("species.shop.guppy" is "guppy").</summary>
internal static class Catalogue
{
    /// <summary>
    /// Value for Design.Social. It has to stay 0, because an entry that leaves Social out, such as
    /// the platy, gets the int default and not this constant; giving it another number would not
    /// move those entries along with it.
    /// </summary>
    private const int Neutral = 0;
    /// <summary>
    /// Value for Design.Social, not to be confused with the Design.School number. In an entry's
    /// "Social = School, School = 1" the word left of an equals sign is a property of Design, while
    /// the one on the right is this constant, so the guppy gets Social 1 and School 1 for two
    /// separate reasons. The neon tetra shows the difference: Social 1, School 2.
    /// </summary>
    private const int School = 1;
    /// <summary>
    /// Value for Design.Social. It shares that field with School, so an entry can hold only one of
    /// the two, yet the School number can still be set beside it: the tiger barb is Aggressive and
    /// also has School 5. The entries that use it all raise Badass above its default of 1, from 3
    /// for the betta to 8 for the arowana, but a high Badass does not imply it, as the firemouth
    /// has 4 and leaves Social at 0.
    /// </summary>
    private const int Aggressive = 2;
    /// <summary>
    /// Value for Design.Social, set by the clownfish alone. As it takes the place of School or
    /// Aggressive in the same field, it cannot be combined with either.
    /// </summary>
    private const int Anemone = 3;
    /// <summary>
    /// Value for Design.Swim, a field of its own: this 1 has nothing to do with the 1 of School,
    /// and the compiler would accept either in the wrong place because both are plain ints. The
    /// zebra danio sets both, Swim = Free and Social = School. An entry without Swim gets 0, which
    /// has no name here.
    /// </summary>
    private const int Free = 1;
    /// <summary>
    /// Value for Design.Swim. It equals Aggressive in number but belongs to the other field, and
    /// the two are independent: the clown loach is Ground in Swim and School in Social, the
    /// kribensis is Ground and leaves Social at 0.
    /// </summary>
    private const int Ground = 2;

    /// <summary>
    /// Turns six hex digits, in the order red, green, blue, into a vector with each part from 0 to
    /// 1. The bytes are only divided by 255, with no gamma conversion: "ff7a2e" gives 255, 122 and
    /// 46, so about (1, 0.478, 0.180). The string must have no leading "#", which would fail to
    /// parse; fewer than six characters or a non-hex digit throws, and characters after the sixth
    /// are ignored. A wrong string within All is not caught by the compiler but when the table is
    /// initialised, and it then makes the whole table unavailable, not just one species.
    /// </summary>
    public static Vector3 C(string hex) => new(
        int.Parse(hex[..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f,
        int.Parse(hex[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f,
        int.Parse(hex[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f);

    /// <summary>
    /// The position goes into V0 and the thickness into Width, while V1 keeps its default of 1 and
    /// is not the stripe's other side. Mind the order, position, width, then the u range: the neon
    /// tetra's (0.42, 0.12, 0.12, 0.8) means V0 0.42, Width 0.12, U0 0.12 and U1 0.8. The range may
    /// be given in part, as in the zebra danio's last stripe, which starts at 0.25 and keeps the
    /// end at 0.98.
    /// </summary>
    private static Pattern Stripe(string c, float v, float w, float u0 = 0.08f, float u1 = 0.98f) =>
        new(PatternKind.Stripe, C(c)) { V0 = v, Width = w, U0 = u0, U1 = u1 };

    /// <summary>
    /// Here the count comes before the width, and the u range defaults to 0.15 to 0.9, narrower
    /// than the record's own 0 to 1. The null test is needed because C slices its argument and
    /// would throw on null; without an edge colour Edge stays null, the record's mark for none. As
    /// tilt comes last, an entry that wants a tilt but no edge passes null in between, as the clown
    /// loach does with (3, 0.08, 0.12, 0.75, null, 0.15). The clownfish gives an edge and leaves
    /// the tilt at 0.
    /// </summary>
    private static Pattern Bands(string c, int n, float w, float u0 = 0.15f, float u1 = 0.9f, string? edge = null, float tilt = 0) =>
        new(PatternKind.Bands, C(c)) { Count = n, Width = w, U0 = u0, U1 = u1, Edge = edge is null ? null : C(edge), Tilt = tilt };

    /// <summary>
    /// The v range comes before the u range, the reverse of Region, and since all four are floats a
    /// swap compiles without a warning. The guppy's (6, 0.05, 0.3, 0.8, 0.45, 0.95) means 6 spots
    /// of size 0.05 with V 0.3 to 0.8 and U 0.45 to 0.95. An entry may stop after the v range, as
    /// the corydoras does, and then gets U 0.1 to 1.
    /// </summary>
    private static Pattern Spots(string c, int n, float size, float v0 = 0.1f, float v1 = 0.9f, float u0 = 0.1f, float u1 = 1f) =>
        new(PatternKind.Spots, C(c)) { Count = n, Size = size, V0 = v0, V1 = v1, U0 = u0, U1 = u1 };

    /// <summary>
    /// The u range comes first here, then the v range, and both must be given. The softness is
    /// stored in Width, which for this kind is no thickness, and its default of 0.05 replaces the
    /// record's 0.1. The harlequin rasbora's (0.48, 0.92, 0.25, 0.72, 0.04, 0.6) gives U 0.48 to
    /// 0.92, V 0.25 to 0.72, Width 0.04 and Tilt 0.6. The blue tang's two regions share a tilt of
    /// -0.3, and the second's ranges lie inside the first's, so they should be altered together.
    /// </summary>
    private static Pattern Region(string c, float u0, float u1, float v0, float v1, float soft = 0.05f, float tilt = 0) =>
        new(PatternKind.Region, C(c)) { U0 = u0, U1 = u1, V0 = v0, V1 = v1, Width = soft, Tilt = tilt };

    /// <summary>
    /// The scale is stored in Size, but on quite another footing than a spot's size: entries pass 5
    /// to 9 here, against hundredths for Spots, so a number copied from one helper to the other
    /// would be far out. No range can be given, which leaves U and V at the full 0 to 1. Several
    /// can be stacked, as on the mandarinfish, with scale 9 at strength 1 and scale 5 at strength
    /// 0.6.
    /// </summary>
    private static Pattern Marble(string c, float scale, float strength = 1) =>
        new(PatternKind.Marble, C(c)) { Size = scale, Strength = strength };

    /// <summary>
    /// Only the colour and Strength are set; U and V keep the record's full 0 to 1. The strength
    /// has no default here, unlike in Marble, so that each entry has to choose one instead of
    /// silently getting the record's 1; the table's values run from 0.3 to 0.6.
    /// </summary>
    private static Pattern Sheen(string c, float strength) => new(PatternKind.Sheen, C(c)) { Strength = strength };

    /// <summary>
    /// A single spot, so U0 and V0 hold a point and not the start of a range; U1 and V1 merely keep
    /// their default of 1. The ring's colour goes into Edge and, unlike the edge in Bands, is
    /// required, so it is converted without a null test. The oscar's ("ff5a14", 0.93, 0.35, 0.06,
    /// "141414") is a spot of the first colour at (0.93, 0.35), size 0.06, ringed with the last.
    /// </summary>
    private static Pattern EyeSpot(string c, float u, float v, float size, string ring) =>
        new(PatternKind.EyeSpot, C(c)) { U0 = u, V0 = v, Size = size, Edge = C(ring) };

    /// <summary>
    /// Takes the same count, width and tilt as Bands but offers neither a u range nor an edge
    /// colour, so U stays 0 to 1 and Edge null. The tilt is required and may have either sign: 0.35
    /// on the dwarf gourami, -0.2 on the emperor angelfish.
    /// </summary>
    private static Pattern Bars(string c, int n, float w, float tilt) =>
        new(PatternKind.Bars, C(c)) { Count = n, Width = w, Tilt = tilt };

    /// <summary>
    /// Name, Back, Flank and Belly are required, so leaving one out fails to compile; any other
    /// property left out takes its default silently. Names are distinct, and the School numbers 1
    /// to 11 are each used once, so a new school needs a fresh number. The seahorse is the one
    /// entry with Sections and Upright: its sections run in rising t from 0 to 1, and its head and
    /// neck lie where Curl.Heading turns, between t 0.19 and 0.3, so changing one calls for
    /// checking the other. The array is shared by its readers, who should not replace elements.
    /// </summary>
    public static readonly Design[] All =
    [
        new() { Name = "guppy", Length = 1.7f, Height = 0.27f, Width = 0.12f, Peak = 0.33f, Ped = 0.42f, Back = C("5e6a4e"), Flank = C("949c84"), Belly = C("d0ccbc"),
            Tail = TailShape.Delta, TailLen = 0.68f, TailSpread = 42, TailCup = 0.035f, Dorsal = FinProfile.Long, DStart = 0.55f, DEnd = 0.78f, DHeight = 0.2f, DLean = 40,
            Patterns = [Spots("ff7a2e", 6, 0.05f, 0.3f, 0.8f, 0.45f, 0.95f), Spots("3fa7ff", 4, 0.04f, 0.3f, 0.7f, 0.5f, 1f)],
            Fin = C("ff8a3c"), FinTip = C("d81a30"), FinEdge = C("7a0a1e"), TailColour = C("ff8a1e"), TailSheen = C("3cb4ff"), TailSpots = C("1a1020"),
            FinAlpha = 0.85f, FinRays = 0.6f, FinSpots = 0.2f, EyeSize = 0.075f, SwimFrequency = 70, Social = School, School = 1 },
        new() { Name = "neontetra", Length = 1.6f, Height = 0.26f, Width = 0.1f, Peak = 0.38f, Back = C("6b6a58"), Flank = C("c7cfd6"), Belly = C("f2f0ec"),
            Patterns = [Stripe("12d6ff", 0.42f, 0.12f, 0.12f, 0.8f), Region("ff2436", 0.5f, 1f, 0.55f, 0.95f, 0.06f), Sheen("7ff4ff", 0.5f)],
            Fin = C("e0e6ee"), FinAlpha = 0.35f, EyeSize = 0.08f, SwimFrequency = 75, Social = School, School = 2 },
        new() { Name = "zebradanio", Length = 1.9f, Height = 0.2f, Width = 0.09f, Peak = 0.4f, Ped = 0.4f, Back = C("9c8f6a"), Flank = C("e8dcae"), Belly = C("f4efde"),
            Patterns = [Stripe("1f3a9e", 0.3f, 0.07f), Stripe("1f3a9e", 0.46f, 0.08f), Stripe("1f3a9e", 0.62f, 0.07f), Stripe("1f3a9e", 0.76f, 0.05f, 0.25f)],
            Fin = C("e6dcc0"), FinAlpha = 0.45f, TailColour = C("d8d0b8"), Swim = Free, Social = School, School = 3, SwimFrequency = 80 },
        new() { Name = "platy", Length = 1.8f, Height = 0.42f, Width = 0.16f, Peak = 0.4f, Ped = 0.5f, Up = 0.58f, Back = C("d8401e"), Flank = C("ff7a2a"), Belly = C("ffc07a"),
            Tail = TailShape.Truncate, TailLen = 0.28f, Dorsal = FinProfile.Uniform, Patterns = [Region("1a1010", 0.9f, 1f, 0.1f, 0.9f, 0.05f)], Fin = C("ff8a3c"), FinAlpha = 0.7f, EyeSize = 0.07f },
        new() { Name = "molly", Length = 2.2f, Height = 0.4f, Width = 0.16f, Peak = 0.4f, Ped = 0.5f, Back = C("141418"), Flank = C("22232a"), Belly = C("2e2f36"),
            Tail = TailShape.Round, TailLen = 0.32f, Dorsal = FinProfile.Sail, DStart = 0.3f, DEnd = 0.66f, DHeight = 0.22f, Patterns = [Sheen("4a5a7a", 0.35f)],
            Fin = C("1c1c22"), FinEdge = C("e8a030"), FinAlpha = 0.85f, Iris = C("c8a040"), ScaleStrength = 0.15f },
        new() { Name = "swordtail", Length = 2.3f, Height = 0.3f, Width = 0.13f, Back = C("3d7a3a"), Flank = C("7fbf5a"), Belly = C("dff0c0"),
            Tail = TailShape.Sword, TailLen = 0.3f, Patterns = [Stripe("c8281e", 0.5f, 0.05f, 0.15f, 1f)], Fin = C("b8d89a"), TailColour = C("7fbf5a"), FinEdge = C("ffd21e"), FinAlpha = 0.6f },
        new() { Name = "cherrybarb", Length = 1.7f, Height = 0.3f, Width = 0.12f, Back = C("8a1e1a"), Flank = C("e03a2a"), Belly = C("ff8a6a"),
            Patterns = [Stripe("40100c", 0.45f, 0.05f), Sheen("ff9a80", 0.3f)], Fin = C("e84a3a"), FinAlpha = 0.65f, Social = School, School = 4 },
        new() { Name = "tigerbarb", Length = 1.9f, Height = 0.44f, Width = 0.13f, Peak = 0.38f, Up = 0.57f, Back = C("b08a2a"), Flank = C("f0c850"), Belly = C("fff0c0"),
            Patterns = [Bands("141414", 4, 0.07f, 0.1f, 0.92f)], Fin = C("ff4020"), FinTip = C("141414"), FinAlpha = 0.8f, Social = Aggressive, School = 5, Badass = 4 },
        new() { Name = "harlequinrasbora", Length = 1.8f, Height = 0.34f, Width = 0.11f, Back = C("a85a3a"), Flank = C("f09a78"), Belly = C("ffd8c0"),
            Patterns = [Region("1a1418", 0.48f, 0.92f, 0.25f, 0.72f, 0.04f, 0.6f)], Fin = C("f08a5a"), FinAlpha = 0.55f, Social = School, School = 6 },
        new() { Name = "cardinaltetra", Length = 1.7f, Height = 0.27f, Width = 0.1f, Back = C("4a5060"), Flank = C("c0c8d4"), Belly = C("ff2a3a"),
            Patterns = [Stripe("00c8ff", 0.38f, 0.12f, 0.1f, 0.92f), Region("ff1e32", 0.05f, 1f, 0.5f, 1f, 0.04f), Sheen("8af0ff", 0.55f)], Fin = C("dfe6f0"), FinAlpha = 0.3f, EyeSize = 0.08f, Social = School, School = 7 },
        new() { Name = "corydoras", Length = 1.9f, Height = 0.36f, Width = 0.2f, Peak = 0.3f, Snout = 0.5f, Boxy = 0.75f, MouthY = -0.25f, Up = 0.62f, Back = C("6a6a5a"), Flank = C("b8b29a"), Belly = C("e8e0c8"),
            Dorsal = FinProfile.Sail, DStart = 0.3f, DEnd = 0.5f, DHeight = 0.22f, Patterns = [Spots("2a2a24", 60, 0.018f, 0.05f, 0.75f), Stripe("2a2a24", 0.45f, 0.03f, 0.4f, 1f)],
            Fin = C("d8d4c4"), FinAlpha = 0.45f, FinSpots = 0.6f, Swim = Ground, ScaleStrength = 0.45f, SwimFrequency = 45 },
        new() { Name = "bristlenose", Length = 2.4f, Height = 0.3f, Width = 0.28f, Peak = 0.22f, Snout = 0.55f, Boxy = 0.65f, Up = 0.68f, MouthY = -0.3f, Back = C("3e3424"), Flank = C("6a5a3e"), Belly = C("9a8a6a"),
            Tail = TailShape.Truncate, Dorsal = FinProfile.Sail, DHeight = 0.2f, PectLen = 0.28f, Patterns = [Spots("d8c890", 80, 0.014f, 0f, 0.8f)], Fin = C("4a3e2a"), FinAlpha = 0.85f, FinSpots = 0.7f,
            Swim = Ground, SwimFrequency = 35, ScaleStrength = 0.1f },
        new() { Name = "dwarfgourami", Length = 2.1f, Height = 0.5f, Width = 0.12f, Peak = 0.42f, Ped = 0.38f, Back = C("2a5aa8"), Flank = C("e84a2a"), Belly = C("5a8ad8"),
            Tail = TailShape.Round, Dorsal = FinProfile.Long, DStart = 0.35f, DEnd = 0.8f, AStart = 0.35f, AEnd = 0.85f, AHeight = 0.14f, PelvLen = 0.45f,
            Patterns = [Bars("2a7aff", 9, 0.035f, 0.35f)], Fin = C("e85a3a"), FinEdge = C("3a8aff"), FinAlpha = 0.7f },
        new() { Name = "pearlgourami", Length = 2.5f, Height = 0.46f, Width = 0.12f, Peak = 0.42f, Back = C("6a6458"), Flank = C("b8a890"), Belly = C("e8804a"),
            Tail = TailShape.Lyre, Dorsal = FinProfile.Long, DStart = 0.45f, DEnd = 0.8f, AStart = 0.3f, AEnd = 0.88f, AHeight = 0.16f, PelvLen = 0.5f,
            Patterns = [Spots("f8f4ec", 140, 0.012f, 0.05f, 0.8f), Stripe("2a2420", 0.5f, 0.03f, 0.15f, 0.85f)], Fin = C("b8a890"), FinSpots = 0.8f, FinAlpha = 0.6f },
        new() { Name = "betta", Length = 2.1f, Height = 0.34f, Width = 0.12f, Back = C("6a0a1a"), Flank = C("b0142a"), Belly = C("8a1030"),
            Tail = TailShape.Veil, TailLen = 0.75f, TailSpread = 62, Dorsal = FinProfile.Long, DStart = 0.45f, DEnd = 0.85f, DHeight = 0.3f, AStart = 0.4f, AEnd = 0.92f, AHeight = 0.32f, AnalShape = FinProfile.Long,
            PelvLen = 0.3f, Patterns = [Sheen("3a4aff", 0.45f)], Fin = C("c01030"), FinTip = C("3a2aff"), FinAlpha = 0.82f, FinRays = 0.55f, SwimFrequency = 45, Social = Aggressive, Badass = 3 },
        new() { Name = "angelfish", Length = 2.4f, Height = 0.86f, Width = 0.1f, Peak = 0.44f, Ped = 0.22f, Snout = 0.14f, Up = 0.5f, Back = C("8a8a80"), Flank = C("dcdcd4"), Belly = C("f0f0ea"),
            Tail = TailShape.Lyre, TailSpread = 46, TailLen = 0.36f, Dorsal = FinProfile.Long, DStart = 0.3f, DEnd = 0.58f, DHeight = 0.62f, DSweep = 36,
            AnalShape = FinProfile.Long, AStart = 0.36f, AEnd = 0.64f, AHeight = 0.6f, ASweep = 38,
            PelvLen = 0.6f, Patterns = [Bands("1a1a1c", 4, 0.05f, 0.12f, 0.97f)], Fin = C("c8c8c0"), FinTip = C("6a6a66"), FinEdge = C("2a2a2c"),
            FinRays = 0.6f, FinAlpha = 0.62f, Badass = 2 },
        new() { Name = "kribensis", Length = 2.3f, Height = 0.3f, Width = 0.13f, Peak = 0.34f, Back = C("6a5a40"), Flank = C("d8c8a0"), Belly = C("c83aa0"),
            Dorsal = FinProfile.Uniform, DStart = 0.25f, DEnd = 0.8f, Tail = TailShape.Round, Patterns = [Stripe("2a2018", 0.4f, 0.06f), Region("ffd21e", 0.12f, 0.5f, 0.6f, 0.8f, 0.06f)],
            Fin = C("e8c860"), FinEdge = C("e83a80"), FinAlpha = 0.7f, Badass = 3, Swim = Ground },
        new() { Name = "ramcichlid", Length = 1.9f, Height = 0.46f, Width = 0.14f, Peak = 0.38f, Back = C("6a8a4a"), Flank = C("c8d890"), Belly = C("f0a040"),
            Dorsal = FinProfile.Spiny, DStart = 0.25f, DEnd = 0.78f, DHeight = 0.2f, Tail = TailShape.Round, Patterns = [Spots("3aa8ff", 50, 0.016f, 0.2f, 0.9f), Region("1a1a1a", 0.1f, 0.2f, 0f, 0.8f, 0.03f)],
            Fin = C("ff9a3a"), FinEdge = C("3a8aff"), FinAlpha = 0.7f, Badass = 2 },
        new() { Name = "rainbowfish", Length = 2.6f, Height = 0.44f, Width = 0.11f, Peak = 0.45f, Up = 0.62f, Back = C("2a5aa0"), Flank = C("5aa0e8"), Belly = C("e85a3a"),
            Dorsal = FinProfile.Long, DStart = 0.5f, DEnd = 0.8f, AStart = 0.45f, AEnd = 0.88f, Patterns = [Region("ff6a3a", 0.55f, 1f, 0.35f, 1f, 0.15f), Sheen("aaf0ff", 0.6f), Bars("4a8af0", 12, 0.02f, 0.2f)],
            Fin = C("e86a4a"), FinAlpha = 0.65f, Shininess = 0.6f, Social = School, School = 8 },
        new() { Name = "clownloach", Length = 3f, Height = 0.3f, Width = 0.14f, Peak = 0.35f, Snout = 0.4f, MouthY = -0.2f, Back = C("e07a18"), Flank = C("ff9a28"), Belly = C("ffc060"),
            Patterns = [Bands("141410", 3, 0.08f, 0.12f, 0.75f, null, 0.15f)], Fin = C("e8401e"), FinAlpha = 0.8f, Swim = Ground, Social = School, School = 9 },
        new() { Name = "kuhliloach", Length = 3.2f, Height = 0.13f, Width = 0.08f, Peak = 0.4f, Ped = 0.7f, Snout = 0.6f, DStart = 0.7f, DEnd = 0.78f, DHeight = 0.06f, AStart = 0.72f, AEnd = 0.8f, AHeight = 0.05f,
            Tail = TailShape.Round, TailLen = 0.12f, Back = C("3a2414"), Flank = C("e8a840"), Belly = C("f0d8a0"), Patterns = [Bands("2a1a10", 12, 0.035f, 0.05f, 0.98f)],
            Fin = C("c09060"), PectLen = 0.12f, Swim = Ground, SwimFrequency = 40, EyeSize = 0.035f },
        new() { Name = "glasscatfish", Length = 2.4f, Height = 0.27f, Width = 0.08f, Peak = 0.25f, DHeight = 0.03f, DStart = 0.2f, DEnd = 0.24f, AStart = 0.3f, AEnd = 0.9f, AHeight = 0.08f, AnalShape = FinProfile.Uniform,
            Back = C("9ab0b8"), Flank = C("d8e8ee"), Belly = C("e8f0f4"), Patterns = [Bars("7a9aa8", 18, 0.012f, 0.1f), Stripe("b08a5a", 0.5f, 0.02f), Sheen("ffffff", 0.5f)],
            Fin = C("e8f0f4"), FinAlpha = 0.25f, ScaleStrength = 0.05f, Social = School, School = 10 },
        new() { Name = "balashark", Length = 3.2f, Height = 0.3f, Width = 0.12f, Back = C("8a9098"), Flank = C("d8dee4"), Belly = C("f4f6f8"),
            Tail = TailShape.Fork, TailDepth = 0.6f, TailLen = 0.38f, Dorsal = FinProfile.Triangle, DHeight = 0.2f, Patterns = [Sheen("ffffff", 0.5f)],
            Fin = C("e8d060"), FinEdge = C("141414"), FinAlpha = 0.7f, Shininess = 0.6f, Swim = Free, Social = School, School = 11, ScaleStrength = 0.4f },
        new() { Name = "redtailshark", Length = 2.6f, Height = 0.32f, Width = 0.13f, Back = C("0a0a0e"), Flank = C("16161c"), Belly = C("24242a"),
            Tail = TailShape.Fork, TailDepth = 0.5f, Dorsal = FinProfile.Sail, DHeight = 0.24f, Fin = C("141418"), TailColour = C("ff2a14"), FinAlpha = 0.9f, Social = Aggressive, Badass = 4 },
        new() { Name = "firemouth", Length = 2.5f, Height = 0.42f, Width = 0.14f, Back = C("5a6a7a"), Flank = C("9aa8b8"), Belly = C("ff3a1e"),
            Dorsal = FinProfile.Spiny, DStart = 0.22f, DEnd = 0.8f, Tail = TailShape.Round, Patterns = [Region("ff3a1e", 0f, 0.4f, 0.55f, 1f, 0.1f), Spots("1a1a1a", 3, 0.03f, 0.4f, 0.5f, 0.3f, 0.75f), Spots("5ad8ff", 40, 0.01f, 0.1f, 0.9f)],
            Fin = C("c8584a"), FinEdge = C("5ad8ff"), FinAlpha = 0.7f, Badass = 4 },
        new() { Name = "convictcichlid", Length = 2.3f, Height = 0.44f, Width = 0.14f, Back = C("6a7078"), Flank = C("c8ccd0"), Belly = C("e0e2e4"),
            Dorsal = FinProfile.Spiny, DStart = 0.22f, DEnd = 0.8f, Tail = TailShape.Round, Patterns = [Bands("181818", 7, 0.045f, 0.12f, 0.95f, null, -0.1f)],
            Fin = C("b8bcc0"), FinAlpha = 0.6f, Social = Aggressive, Badass = 5 },
        new() { Name = "jewelcichlid", Length = 2.3f, Height = 0.4f, Width = 0.14f, Back = C("8a1414"), Flank = C("e82a1e"), Belly = C("ff6a3a"),
            Dorsal = FinProfile.Spiny, DStart = 0.22f, DEnd = 0.8f, Tail = TailShape.Round, Patterns = [Spots("5ad8ff", 70, 0.013f, 0.05f, 0.95f), Spots("1a0a0a", 2, 0.04f, 0.45f, 0.5f, 0.35f, 0.7f)],
            Fin = C("e83a2a"), FinSpots = 0.6f, FinAlpha = 0.75f, Badass = 4 },
        new() { Name = "electricyellow", Length = 2.4f, Height = 0.38f, Width = 0.14f, Back = C("f0c800"), Flank = C("ffe020"), Belly = C("fff080"),
            Dorsal = FinProfile.Uniform, DStart = 0.22f, DEnd = 0.8f, Patterns = [Sheen("ffffa0", 0.4f)], Fin = C("ffe020"), FinEdge = C("141414"), FinAlpha = 0.85f, Badass = 3 },
        new() { Name = "discus", Length = 2.6f, Height = 0.95f, Width = 0.1f, Peak = 0.45f, Ped = 0.22f, Snout = 0.3f, Up = 0.52f, EyeSize = 0.045f, Back = C("a0401e"), Flank = C("e07a2a"), Belly = C("e8a040"),
            Tail = TailShape.Round, TailLen = 0.22f, Dorsal = FinProfile.Uniform, DStart = 0.15f, DEnd = 0.85f, DHeight = 0.08f, AnalShape = FinProfile.Uniform, AStart = 0.3f, AEnd = 0.85f, AHeight = 0.08f,
            Patterns = [Marble("2ab0d8", 7f, 0.9f), Bands("6a2a14", 7, 0.02f, 0.1f, 0.9f)], Fin = C("d0602a"), FinEdge = C("2ab0d8"), FinAlpha = 0.85f, SwimFrequency = 40, Badass = 2 },
        new() { Name = "oscar", Length = 3.6f, Height = 0.42f, Width = 0.18f, Peak = 0.38f, MouthY = 0.1f, Back = C("2a2420"), Flank = C("3e3630"), Belly = C("5a4a3a"),
            Tail = TailShape.Round, Dorsal = FinProfile.Spiny, DStart = 0.25f, DEnd = 0.85f, Patterns = [Spots("ff6a1e", 9, 0.06f, 0.2f, 0.85f, 0.25f, 0.85f), EyeSpot("ff5a14", 0.93f, 0.35f, 0.06f, "141414")],
            Fin = C("2e2824"), FinAlpha = 0.85f, SwimFrequency = 38, Social = Aggressive, Badass = 6 },
        new() { Name = "clownfish", Length = 1.9f, Height = 0.4f, Width = 0.16f, Peak = 0.4f, Ped = 0.42f, Back = C("e0501a"), Flank = C("ff7a1e"), Belly = C("ff9a3a"),
            Tail = TailShape.Round, Dorsal = FinProfile.Spiny, DStart = 0.25f, DEnd = 0.85f, Patterns = [Bands("fafafa", 3, 0.075f, 0.14f, 0.96f, "141414")],
            Fin = C("ff7a1e"), FinEdge = C("141414"), FinAlpha = 0.9f, Social = Anemone, Badass = 2, SwimFrequency = 60 },
        new() { Name = "bluetang", Length = 2.8f, Height = 0.55f, Width = 0.11f, Peak = 0.4f, Back = C("1a3aa8"), Flank = C("2a6ae8"), Belly = C("3a8aff"),
            Tail = TailShape.Truncate, TailLen = 0.26f, Dorsal = FinProfile.Uniform, DStart = 0.22f, DEnd = 0.9f, DHeight = 0.1f, AStart = 0.45f, AEnd = 0.9f, AHeight = 0.08f,
            Patterns = [Region("0a0e28", 0.2f, 0.95f, 0.12f, 0.5f, 0.05f, -0.3f), Region("2a6ae8", 0.4f, 0.8f, 0.22f, 0.38f, 0.05f, -0.3f)],
            Fin = C("1a3aa8"), TailColour = C("ffd21e"), FinEdge = C("0a0e28"), FinAlpha = 0.9f, Badass = 3 },
        new() { Name = "yellowtang", Length = 2.5f, Height = 0.64f, Width = 0.1f, Peak = 0.5f, Ped = 0.34f, Snout = 0.1f, MouthY = 0.4f, EyeSize = 0.06f, Back = C("f8d000"), Flank = C("ffe000"), Belly = C("ffec40"),
            Tail = TailShape.Truncate, TailLen = 0.25f, Dorsal = FinProfile.Uniform, DStart = 0.2f, DEnd = 0.88f, DHeight = 0.2f, DLean = 28, AStart = 0.42f, AEnd = 0.88f, AHeight = 0.18f,
            Patterns = [Sheen("ffffc0", 0.3f), EyeSpot("ffffff", 0.93f, 0.52f, 0.018f, "f0f0e0")], Fin = C("ffd800"), FinAlpha = 0.92f, FinRays = 0.45f, Badass = 3 },
        new() { Name = "mandarinfish", Length = 2f, Height = 0.36f, Width = 0.2f, Peak = 0.3f, Snout = 0.5f, Back = C("1a6ad8"), Flank = C("ff7a1e"), Belly = C("2a8af0"),
            Tail = TailShape.Round, Dorsal = FinProfile.Sail, DStart = 0.4f, DEnd = 0.75f, DHeight = 0.26f, PectLen = 0.24f, Patterns = [Marble("1ac8e8", 9f, 1f), Marble("ff5a0a", 5f, 0.6f)],
            Fin = C("ff6a1e"), FinEdge = C("1ac8e8"), FinAlpha = 0.85f, FinSpots = 0.5f, Swim = Ground, SwimFrequency = 40 },
        new() { Name = "royalgramma", Length = 2f, Height = 0.32f, Width = 0.12f, Back = C("8a1ad8"), Flank = C("a02ae8"), Belly = C("b84af0"),
            Dorsal = FinProfile.Uniform, DStart = 0.25f, DEnd = 0.85f, Patterns = [Region("ffd21e", 0.5f, 1f, 0f, 1f, 0.12f)], Fin = C("a02ae8"), TailColour = C("ffd21e"), FinAlpha = 0.85f, Badass = 2 },
        new() { Name = "lionfish", Length = 3f, Height = 0.42f, Width = 0.16f, Back = C("a01e14"), Flank = C("e8d8c8"), Belly = C("f8f0e8"),
            Tail = TailShape.Round, Dorsal = FinProfile.Filament, DStart = 0.2f, DEnd = 0.8f, DHeight = 0.45f, DLean = 15, PectLen = 0.55f, Patterns = [Bands("a01e14", 9, 0.04f, 0.08f, 0.95f, null, 0.2f)],
            Fin = C("f4e8dc"), FinStripes = C("b0281a"), FinRays = 0.8f, FinAlpha = 0.6f, SwimFrequency = 30, Social = Aggressive, Badass = 7 },
        new() { Name = "moorishidol", Length = 2.6f, Height = 0.72f, Width = 0.09f, Peak = 0.35f, Ped = 0.25f, Snout = 0.18f, MouthY = 0.15f, Back = C("f0e8d0"), Flank = C("f8f4e8"), Belly = C("ffffff"),
            Tail = TailShape.Fork, TailDepth = 0.4f, Dorsal = FinProfile.Filament, DStart = 0.25f, DEnd = 0.55f, DHeight = 0.7f, DLean = 30, AStart = 0.35f, AEnd = 0.6f, AHeight = 0.4f, AnalShape = FinProfile.Long,
            Patterns = [Bands("141414", 2, 0.12f, 0.2f, 0.62f), Region("ffd21e", 0.65f, 0.95f, 0.1f, 0.9f, 0.08f)], Fin = C("f8f4e8"), TailColour = C("141414"), FinAlpha = 0.8f, Badass = 2 },
        new() { Name = "emperorangelfish", Length = 3.2f, Height = 0.58f, Width = 0.11f, Back = C("0a1a6a"), Flank = C("1a3aa8"), Belly = C("2a4ac8"),
            Tail = TailShape.Round, Dorsal = FinProfile.Uniform, DStart = 0.22f, DEnd = 0.9f, DHeight = 0.12f, AStart = 0.45f, AEnd = 0.9f, AHeight = 0.12f,
            Patterns = [Bars("ffd21e", 14, 0.022f, -0.2f), Region("141428", 0.12f, 0.22f, 0f, 1f, 0.03f)], Fin = C("1a3aa8"), TailColour = C("ffb81e"), FinEdge = C("5ad8ff"), FinAlpha = 0.9f, Badass = 5 },
        new() { Name = "seahorse", Length = 2.6f, Width = 0.16f, Boxy = 0.8f, EyeT = 0.17f, EyeSize = 0.08f, Iris = C("6a3a14"), Upright = true, SwimAmplitude = 0.02f, MaxPitch = 12,
            Sections = [new(0f, 0.024f, 0.024f, 0.02f), new(0.1f, 0.024f, 0.026f, 0.046f), new(0.153f, 0.078f, 0.066f, 0.062f), new(0.221f, 0.14f, 0.074f, 0.062f),
                new(0.296f, 0.062f, 0.075f, 0.058f), new(0.376f, 0.072f, 0.115f, 0.075f), new(0.458f, 0.068f, 0.13f, 0.08f), new(0.542f, 0.055f, 0.08f, 0.06f),
                new(0.625f, 0.042f, 0.045f, 0.045f), new(0.78f, 0.03f, 0.03f, 0.03f), new(1f, 0.012f, 0.012f, 0.012f)],
            Back = C("c87818"), Flank = C("f0b03a"), Belly = C("f8d070"),
            Tail = TailShape.Pointed, TailLen = 0.05f, Dorsal = FinProfile.Uniform, DStart = 0.5f, DEnd = 0.62f, DHeight = 0.08f, DLean = 10, PectLen = 0.07f, PelvLen = 0.05f, AHeight = 0.04f,
            Patterns = [Bands("8a4c12", 20, 0.018f, 0.24f, 1f), Spots("fff0c0", 40, 0.01f)], ScaleStrength = 0.1f, Fin = C("f8e0a0"), FinAlpha = 0.55f, SwimFrequency = 25 },
        new() { Name = "arowana", Length = 4.4f, Height = 0.26f, Width = 0.1f, Peak = 0.3f, Ped = 0.42f, MouthY = 0.25f, Snout = 0.4f, EyeSize = 0.045f, Back = C("6a7a5a"), Flank = C("c8c0a0"), Belly = C("e8e0c8"),
            Tail = TailShape.Round, TailLen = 0.22f, Dorsal = FinProfile.Long, DStart = 0.68f, DEnd = 0.92f, DHeight = 0.14f, AStart = 0.6f, AEnd = 0.93f, AHeight = 0.16f, AnalShape = FinProfile.Long,
            Patterns = [Sheen("fff0b0", 0.6f)], ScaleStrength = 0.75f, Fin = C("8a8a6a"), FinAlpha = 0.75f, Shininess = 0.7f, SwimFrequency = 30, Swim = Free, Social = Aggressive, Badass = 8 },
    ];
}
