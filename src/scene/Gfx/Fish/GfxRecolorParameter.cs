using System.Globalization;
using Reefhold3.Logic;

namespace Reefhold3.Gfx;

/// <summary>The hue shift of a recoloured creature, always k / 40 of the colour circle with k from 1 to 39.</summary>
internal class GfxRecolorParameter
{
    public const string CodingStartString = "(";
    public const string CodingEndString = ")";

    private const float Steps = 40;
    private const float MinHue = 0.025f;
    private const float MaxHue = 0.975f;

    private float _HueOffset;

    public float HueOffset
    {
        get => _HueOffset;
        set => _HueOffset = MathF.Round(Math.Clamp(value, MinHue, MaxHue) * Steps, MidpointRounding.ToEven) / Steps;
    }

    /// <summary>"(" + the step as two hexadecimal digits + ")", such as "(14)" for 0.5.</summary>
    public virtual string GetUniqueIdRecolorGfx() =>
        CodingStartString + ((int)MathF.Round(_HueOffset * Steps, MidpointRounding.ToEven)).ToString("X2", CultureInfo.InvariantCulture) + CodingEndString;

    /// <summary>A random shift in the allowed range that differs from <paramref name="oldHueOffset"/>.</summary>
    public static GfxRecolorParameter GetRandomRecolor(CreatureType type, float oldHueOffset)
    {
        _ = type;
        var parameter = new GfxRecolorParameter();
        do
        {
            parameter.HueOffset = SharedRandom.Range(MinHue, MaxHue);
        }
        while (MathF.Abs(parameter.HueOffset - oldHueOffset) < 1e-4f);

        return parameter;
    }

    /// <summary>Reads "(hh)"; anything else gives a shift of 0 and an error line.</summary>
    public static GfxRecolorParameter GetFromUniqueIdAddon(string? text)
    {
        if (text is { Length: 4 } && text.StartsWith(CodingStartString, StringComparison.Ordinal) && text.EndsWith(CodingEndString, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var k))
        {
            return new GfxRecolorParameter { HueOffset = k / Steps };
        }

        SceneLog.Error("Error getting from uniqueId");
        return new GfxRecolorParameter();
    }
}
