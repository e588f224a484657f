using System.Numerics;

namespace Velmora.Tools.Generators.Fish;

internal enum TailShape
{
    Fork,
    Round,
    Truncate,
    Lyre,
    Veil,
    Sword,
    Pointed,
    Delta,
}

internal enum FinProfile
{
    Uniform,
    Sail,
    Triangle,
    Long,
    Filament,
    Low,
    Spiny,
}

internal enum PatternKind
{
    Stripe,
    Bands,
    Spots,
    Scales,
    Marble,
    Region,
    Sheen,
    EyeSpot,
    Bars,
}

/// <summary>One layer of a body pattern; which fields matter depends on the kind.</summary>
internal sealed record Pattern(PatternKind Kind, Vector3 Colour)
{
    public float U0 { get; init; }
    public float U1 { get; init; } = 1;
    public float V0 { get; init; }
    public float V1 { get; init; } = 1;
    public float Width { get; init; } = 0.1f;
    public int Count { get; init; } = 3;
    public float Size { get; init; } = 0.03f;
    public float Strength { get; init; } = 1;
    public float Tilt { get; init; }
    public Vector3? Edge { get; init; }
}

/// <summary>The look and build of one species, before the premium treatment of collection fish.</summary>
internal sealed record Design
{
    public required string Name { get; init; }
    public float Length { get; init; } = 2.4f;
    public float Height { get; init; } = 0.32f;
    public float Width { get; init; } = 0.13f;
    public float Peak { get; init; } = 0.35f;
    public float Ped { get; init; } = 0.32f;
    public float Snout { get; init; } = 0.35f;
    public float Up { get; init; } = 0.55f;
    public float MouthY { get; init; }
    public float Boxy { get; init; } = 1f;
    public float EyeSize { get; init; } = 0.055f;

    /// <summary>Where along the body the eye sits; null: just behind the snout, by the eye's size.</summary>
    public float? EyeT { get; init; }

    /// <summary>
    /// Explicit body sections (t, upper height, lower height, half width, all but t as shares of the body length)
    /// in place of the generic streamlined shape; null keeps the generic one.
    /// </summary>
    public Section[]? Sections { get; init; }

    /// <summary>Stands the body upright, the head bent forward and the tail curled under it (the seahorse).</summary>
    public bool Upright { get; init; }

    public TailShape Tail { get; init; } = TailShape.Fork;
    public float TailLen { get; init; } = 0.32f;
    public float TailSpread { get; init; } = 38f;
    public float TailDepth { get; init; } = 0.45f;

    /// <summary>How far (share of the body length) the tail's middle bows out sideways at its edge, with the rays
    /// pleated a little, so a big tail reads as soft fin and not as a flat fan; 0 keeps it flat.</summary>
    public float TailCup { get; init; }

    public FinProfile Dorsal { get; init; } = FinProfile.Triangle;
    public float DStart { get; init; } = 0.36f;
    public float DEnd { get; init; } = 0.62f;
    public float DHeight { get; init; } = 0.16f;
    public float DLean { get; init; } = 25f;

    /// <summary>
    /// A swept-back dorsal: every ray leans about this far (degrees) instead of fanning out, so longer rear rays
    /// trail into a point (the angelfish's sail); null fans the rays by <see cref="DLean"/>.
    /// </summary>
    public float? DSweep { get; init; }
    public FinProfile AnalShape { get; init; } = FinProfile.Triangle;
    public float AStart { get; init; } = 0.6f;
    public float AEnd { get; init; } = 0.82f;
    public float AHeight { get; init; } = 0.12f;

    /// <summary>The anal fin's sweep, as <see cref="DSweep"/> for the dorsal.</summary>
    public float? ASweep { get; init; }
    public float PectLen { get; init; } = 0.2f;
    public float PelvLen { get; init; } = 0.12f;

    public required Vector3 Back { get; init; }
    public required Vector3 Flank { get; init; }
    public required Vector3 Belly { get; init; }
    public Pattern[] Patterns { get; init; } = [];
    public float ScaleStrength { get; init; } = 0.25f;
    public Vector3 Fin { get; init; } = new(0.85f, 0.85f, 0.9f);
    public Vector3? FinTip { get; init; }
    public Vector3? TailColour { get; init; }
    public Vector3? FinEdge { get; init; }

    /// <summary>Dark mosaic spots over the outer part of the tail, as on fancy livebearers.</summary>
    public Vector3? TailSpots { get; init; }

    /// <summary>Bands across every fin's rays, as on the lionfish's spines.</summary>
    public Vector3? FinStripes { get; init; }

    /// <summary>An iridescent band across the root of the tail.</summary>
    public Vector3? TailSheen { get; init; }
    public float FinAlpha { get; init; } = 0.6f;
    public float FinRays { get; init; } = 0.35f;
    public float FinSpots { get; init; }
    public Vector3 Iris { get; init; } = new(0.85f, 0.75f, 0.4f);
    public float Shininess { get; init; } = 0.3f;

    public int Social { get; init; }
    public int Swim { get; init; }
    public int School { get; init; }
    public int Badass { get; init; } = 1;
    public float SwimFrequency { get; init; } = 55f;

    /// <summary>How far the body bends in its swimming wave; null: by the body's height.</summary>
    public float? SwimAmplitude { get; init; }

    /// <summary>How far (degrees) the fish tips its nose up or down to follow its course.</summary>
    public float MaxPitch { get; init; } = 60f;
}

/// <summary>One cross-section of a body built from explicit sections.</summary>
internal readonly record struct Section(float T, float Up, float Down, float Half);
