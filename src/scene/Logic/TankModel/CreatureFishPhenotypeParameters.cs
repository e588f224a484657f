using Reefhold3.Gfx;

namespace Reefhold3.Logic;

/// <summary>
/// One fish's own body shape: nine values in [-1, 1] on a grid of 0.1, with a 13-character letter code such as
/// ((FMKLJPKKK)) ("A" is -1, "K" is 0, "U" is +1). The fish graphic maps them into the species' ranges.
/// </summary>
internal sealed class CreatureFishPhenotypeParameters
{
    public const string StartMarker = "((";
    public const string EndMarker = "))";
    public const int CodeLengthV1 = 10;
    public const int CodeLengthV2 = 13;
    public const string CodeMapping = "ABCDEFGHIJKLMNOPQRSTU";

    private CreatureFishPhenotypeParameters(float[] values, string code)
    {
        TailFinValue = values[0];
        BackFinValue = values[1];
        AnalFinValue = values[2];
        PectoralFinValue = values[3];
        BmiValue = values[4];
        HeightValue = values[5];
        XTexOffset = values[6];
        YTexOffset = values[7];
        TexScale = values[8];
        Code = code;
    }

    public float TailFinValue { get; }

    public float BackFinValue { get; }

    public float AnalFinValue { get; }

    public float PectoralFinValue { get; }

    public float BmiValue { get; }

    public float HeightValue { get; }

    public float XTexOffset { get; }

    public float YTexOffset { get; }

    public float TexScale { get; }

    public string Code { get; }

    /// <summary>Six body values drawn in [-0.5, 0.5], the texture values neutral.</summary>
    public static CreatureFishPhenotypeParameters GetRandom()
    {
        var values = new float[9];
        for (int i = 0; i < 6; i++)
        {
            values[i] = SharedRandom.Range(-0.5f, 0.5f);
        }

        return Create(values);
    }

    public static CreatureFishPhenotypeParameters Create(float tailFinValue, float backFinValue, float analFinValue, float pectoralFinValue,
        float bmiValue, float heightValue, float xTexOffset, float yTexOffset, float texScale) =>
        Create([tailFinValue, backFinValue, analFinValue, pectoralFinValue, bmiValue, heightValue, xTexOffset, yTexOffset, texScale]);

    /// <summary>Reads a code of the new (13) or old (10) form; anything else gives null.</summary>
    public static CreatureFishPhenotypeParameters? Create(string? codeString)
    {
        if (codeString is null || !codeString.StartsWith(StartMarker, StringComparison.Ordinal)
            || !codeString.EndsWith(EndMarker, StringComparison.Ordinal) || codeString.Length <= 9)
        {
            SceneLog.Error("Error Phenotype string invalid: " + codeString);
            return null;
        }

        var values = new float[9];
        for (int i = 0; i < 6; i++)
        {
            values[i] = GetValueFromCode(codeString[2 + i]);
        }

        if (codeString.Length > 12)
        {
            for (int i = 6; i < 9; i++)
            {
                values[i] = GetValueFromCode(codeString[2 + i]);
            }

            return new CreatureFishPhenotypeParameters(values, codeString);
        }

        return new CreatureFishPhenotypeParameters(values, codeString[..8] + "KKK" + EndMarker);
    }

    /// <summary>A child's values between its parents', each with its own random push.</summary>
    public static CreatureFishPhenotypeParameters Merge(CreatureFishPhenotypeParameters? a, CreatureFishPhenotypeParameters? b)
    {
        var va = a?.Values() ?? new float[9];
        var vb = b?.Values() ?? new float[9];
        var values = new float[9];
        for (int i = 0; i < 9; i++)
        {
            values[i] = (va[i] + vb[i] + SharedRandom.Range(-1.1f, 1.1f)) / 3f;
        }

        return Create(values);
    }

    public static float RandomMergeFactor(float a, float b) => (a + b + SharedRandom.Range(-1.1f, 1.1f)) / 3f;

    /// <summary>Snaps to the 0.1 grid (halves to even) and gives the letter of the result.</summary>
    public static float GetValidValue(float input, out char code)
    {
        int i = (int)MathF.Round(Math.Clamp(input, -1f, 1f) * 10f, MidpointRounding.ToEven);
        code = CodeMapping[i + 10];
        return i / 10f;
    }

    public static float GetValueFromCode(char code)
    {
        float value = GetValidValue((code - 'A' - 10) / 10f, out char produced);
        if (produced != code)
        {
            SceneLog.Error("Error reading code: " + produced + " <> " + code);
        }

        return value;
    }

    /// <summary>Maps a normalised value into [min, max] around the neutral value at 0.</summary>
    public static float GetRealValue(float value, float min, float max, float nullValue)
    {
        value = Math.Clamp(value, -1f, 1f);
        return value < 0 ? nullValue + ((nullValue - min) * value) : nullValue + ((max - nullValue) * value);
    }

    private static CreatureFishPhenotypeParameters Create(float[] raw)
    {
        var values = new float[9];
        Span<char> letters = stackalloc char[CodeLengthV2];
        letters[0] = '(';
        letters[1] = '(';
        for (int i = 0; i < 9; i++)
        {
            values[i] = GetValidValue(raw[i], out letters[2 + i]);
        }

        letters[11] = ')';
        letters[12] = ')';
        return new CreatureFishPhenotypeParameters(values, new string(letters));
    }

    private float[] Values() => [TailFinValue, BackFinValue, AnalFinValue, PectoralFinValue, BmiValue, HeightValue, XTexOffset, YTexOffset, TexScale];
}
