using System.Globalization;
using Reefhold3.Logic;

namespace Reefhold3.Gfx;

/// <summary>How a cross-bred creature combines its parents' looks; the combination is named in its prototype id.</summary>
internal abstract class GfxMixParameter
{
    public int CombinationNumber { get; set; }

    /// <summary>The combination's part of a cross-bred prototype id.</summary>
    public abstract string GetUniqueIdMixGfx();

    public static int GetNumberOfPossiblities(CreatureType type)
    {
        if (type == CreatureType.Fish)
        {
            return FishGfxMixParameter.NumberOfPossiblities;
        }

        SceneLog.Error("unknow addon type");
        return 0;
    }

    public static GfxMixParameter? GetCombinationByNumber(CreatureType type, int number) =>
        type == CreatureType.Fish ? FishGfxMixParameter.GetCombinationByNumber(number) : Unknown();

    public static GfxMixParameter? GetRandomCombination(CreatureType type) =>
        type == CreatureType.Fish ? FishGfxMixParameter.GetRandomCombination() : Unknown();

    public static GfxMixParameter? GetFromUniqueIdAddon(string text, CreatureType type) =>
        type == CreatureType.Fish ? FishGfxMixParameter.GetFromUniqueIdAddon(text) : Unknown();

    private static GfxMixParameter? Unknown()
    {
        SceneLog.Error("unknow addon type");
        return null;
    }
}

/// <summary>A fish's combination: which of the five patterns composes the parents' textures.</summary>
internal sealed class FishGfxMixParameter : GfxMixParameter
{
    /// <summary>Combination number to combine pattern.</summary>
    private static readonly int[] _Possibilities = [0, 1, 2, 3, 4];

    public static int NumberOfPossiblities => _Possibilities.Length;

    /// <summary>The combine pattern, 0 to 4.</summary>
    public int ShaderPass { get; set; }

    public override string GetUniqueIdMixGfx() => (ShaderPass % 5).ToString("X", CultureInfo.InvariantCulture);

    public static FishGfxMixParameter GetCombinationByNumber(int number)
    {
        var index = ((number % _Possibilities.Length) + _Possibilities.Length) % _Possibilities.Length;
        return new FishGfxMixParameter { CombinationNumber = index, ShaderPass = _Possibilities[index] };
    }

    public static FishGfxMixParameter GetRandomCombination() => GetCombinationByNumber(SharedRandom.Range(0, _Possibilities.Length));

    /// <summary>One hexadecimal digit; anything else gives combination 0 and an error line.</summary>
    public static FishGfxMixParameter GetFromUniqueIdAddon(string? text)
    {
        if (text is { Length: 1 } && int.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var n))
        {
            return new FishGfxMixParameter { CombinationNumber = n, ShaderPass = n };
        }

        SceneLog.Error("Split Error getting from uniqueId");
        return new FishGfxMixParameter();
    }
}
