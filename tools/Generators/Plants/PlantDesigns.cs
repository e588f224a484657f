/*
 * Describes the plants as data: the leaf outline, the asset's JSON members, the paint of both leaf
 * sides and the stem colour. PlantGenerator walks through All and hands each design to
 * LeafPainter, which uses the colours and vein settings, and to AssetWriter, which uses the
 * outline, the JSON objects and the tints. Only the general sizes depend on the seed here; the
 * other values are fixed. AssetWriter copies Members onto the asset last, so a key there replaces
 * one of the same name that it wrote before, such as "form" or "texture".
 */
using System.Text.Json.Nodes;

namespace Velmora.Tools.Generators.Plants;

/// <summary>One plant to write: its asset's own members, the leaf outline, and how its texture is painted.</summary>
internal sealed record PlantDesign(
    string Name,
    string Form,
    float[][] Outline,
    JsonObject LeafShape,
    JsonObject Members,
    LeafLook Top,
    LeafLook Bottom,
    Rgb Stem,
    int Looks);

/// <summary>A leaf side's paint: the blade from foot to tip, its veins and rim, and the vertex tint range.</summary>
internal sealed record LeafLook(Rgb Foot, Rgb Tip, Rgb Vein, Rgb Rim, float VeinAngle, int SideVeins, string StartTint, string EndTint);

/// <summary>
/// An outline point holds the position along the leaf and the half width there. AssetWriter maps
/// the position backwards, so 0 lands at the right end of the texture region and 1 at the left, and
/// it scales the half widths so that the widest point nearly fills the region. For the anubias
/// point (0.38, 0.46), the widest of its outline, the upper side gets u = 0.62 * 0.75 * 0.98 +
/// 0.0075 = 0.4632 and v = 0.25 + 0.24 = 0.49.
/// </summary>
internal static class PlantDesigns
{
    /// <summary>A leaf-mesh member set: scale, bend, waves and twist ranges.</summary>
    private static JsonObject Shape(float[] minScale, float[] maxScale, float[] minBend, float[] maxBend, bool waves,
        float[] wave, float[] waveStart, float[] power, float[] powerStart, float[] amount, float[] twist) => new()
    {
        ["hasStem"] = false,
        ["stemProperties"] = new JsonObject { ["radius"] = 0, ["radiusOverLengthFactor"] = 1, ["circleSteps"] = 3, ["heightSteps"] = 1, ["height"] = 0.5 },
        ["minScale"] = Arr(minScale),
        ["maxScale"] = Arr(maxScale),
        ["minBend"] = Arr(minBend),
        ["maxBend"] = Arr(maxBend),
        ["useEnhancedBending"] = waves,
        ["minWaveLengthInRad"] = wave[0],
        ["maxWaveLengthInRad"] = wave[1],
        ["minWaveStartInRad"] = waveStart[0],
        ["maxWaveStartInRad"] = waveStart[1],
        ["minPowerWaveLengthInRad"] = power[0],
        ["maxPowerWaveLengthInRad"] = power[1],
        ["minPowerWaveStartInRad"] = powerStart[0],
        ["maxPowerWaveStartInRad"] = powerStart[1],
        ["minWavePowerMultiplier"] = amount[0],
        ["maxWavePowerMultiplier"] = amount[1],
        ["minTwist"] = twist[0],
        ["maxTwist"] = twist[1],
    };

    /// <summary>
    /// Builds a new array on each call, which matters because a JSON node can have only one parent:
    /// the same array could not be put under two keys. AssetWriter uses it for outline points,
    /// texture coordinates and rectangles as well, so the rounding below applies to them too. No
    /// arguments give an empty array.
    /// </summary>
    public static JsonArray Arr(params float[] v)
    {
        var a = new JsonArray();
        foreach (float f in v)
        {
            // Four decimals keep float noise out of the written asset: 0.463175 becomes 0.4632.
            // Values that bypass this method, such as the jittered sizes, are written unrounded.
            a.Add(MathF.Round(f, 4));
        }

        return a;
    }

    /// <summary>
    /// Runs lazily: a design is built when the caller asks for the next one, and each new
    /// enumeration seeds its own generator, so the same seed gives the same sizes again. The plants
    /// share that one random sequence, two draws each, so adding a draw or a plant in the middle
    /// changes the sizes of the plants after it. The order also matters to PlantGenerator, which
    /// derives the texture seeds from it.
    /// </summary>
    public static IEnumerable<PlantDesign> All(int seed)
    {
        var random = SplitMix64.Seeded(seed);
        // Scales v by a random factor within share of 1: Jitter(5.0f, 0.05f) lies between 4.75 and
        // 5.25. The shares used below are small enough that a minimum stays under its maximum; for
        // the java fern the largest minimum is 5.25 and the smallest maximum 6.08.
        float Jitter(float v, float share) => v * (1f + random.Range(-share, share));

        // A java fern: a rosette of long wavy lance leaves that arch outwards.
        yield return new PlantDesign(
            "javafern",
            "root",
            [[0, 0], [0.08f, 0.045f], [0.25f, 0.1f], [0.45f, 0.12f], [0.7f, 0.1f], [0.9f, 0.05f], [1, 0]],
            Shape([0.9f, 0.85f], [1.1f, 1.15f], [-0.7f, 0.3f], [-0.25f, 0.8f], true, [8, 14], [0, 6.28f], [2, 4], [0, 3], [0.012f, 0.028f], [-0.45f, 0.45f]),
            new JsonObject
            {
                ["isTransparent"] = false,
                ["minGeneralSize"] = Jitter(5.0f, 0.05f),
                ["maxGeneralSize"] = Jitter(6.4f, 0.05f),
                ["saplingSize"] = 0.3,
                ["massMultiplier"] = 1,
                ["minOriginRadius"] = 0.05,
                ["maxOriginRadius"] = 0.25,
                ["bonesPerLeaf"] = 4,
                ["minLeafes"] = 8,
                ["maxLeafes"] = 11,
                ["minLeafScale"] = 0.75,
                ["maxLeafScale"] = 1.15,
                ["leafRotationStrength"] = 0.65,
                ["leafType"] = "SimpleLeaf",
            },
            new LeafLook(Rgb.Hex(0x2F6B2A), Rgb.Hex(0x6FAE3E), Rgb.Hex(0xB5D77A), Rgb.Hex(0x1F4A1E), 0.55f, 9, "#D6EBC4FF", "#FFFFFFFF"),
            new LeafLook(Rgb.Hex(0x4E8A44), Rgb.Hex(0x8CC061), Rgb.Hex(0xC9E39B), Rgb.Hex(0x36682F), 0.55f, 9, "#E2F0D2FF", "#FFFFFFFF"),
            Rgb.Hex(0x3E6B2C),
            2);

        // Hair grass: a tuft of thin blades that bend and twist.
        yield return new PlantDesign(
            "hairgrass",
            "root",
            [[0, 0], [0.3f, 0.05f], [0.75f, 0.045f], [1, 0]],
            Shape([0.9f, 0.9f], [1.25f, 1.1f], [-0.35f, 0], [0.1f, 0], true, [4, 7], [0, 6.28f], [1, 2], [0, 3], [0.01f, 0.03f], [-1.2f, 1.2f]),
            new JsonObject
            {
                ["isTransparent"] = false,
                ["minGeneralSize"] = Jitter(3.6f, 0.05f),
                ["maxGeneralSize"] = Jitter(5.0f, 0.05f),
                ["saplingSize"] = 0.35,
                ["massMultiplier"] = 0.6,
                ["minOriginRadius"] = 0.1,
                ["maxOriginRadius"] = 0.55,
                ["bonesPerLeaf"] = 3,
                ["minLeafes"] = 13,
                ["maxLeafes"] = 16,
                ["minLeafScale"] = 0.7,
                ["maxLeafScale"] = 1.2,
                ["leafRotationStrength"] = 1.0,
                ["leafType"] = "Grass",
            },
            new LeafLook(Rgb.Hex(0x3D7A22), Rgb.Hex(0xA6D452), Rgb.Hex(0xC8E77E), Rgb.Hex(0x2D5C1A), 0.2f, 0, "#D0E8B0FF", "#FFFFFFFF"),
            new LeafLook(Rgb.Hex(0x4C8A2C), Rgb.Hex(0xB4DC68), Rgb.Hex(0xD2EC92), Rgb.Hex(0x386A22), 0.2f, 0, "#DCEEC0FF", "#FFFFFFFF"),
            Rgb.Hex(0x4C7A2A),
            1);

        // Anubias: a bent stem with broad round leaves at its nodes and a branch or two.
        yield return new PlantDesign(
            "anubias",
            "stem",
            [[0, 0], [0.12f, 0.3f], [0.38f, 0.46f], [0.68f, 0.42f], [0.9f, 0.2f], [1, 0]],
            Shape([2.2f, 1.1f], [3.0f, 1.4f], [-0.5f, 0.15f], [0.1f, 0.45f], true, [3, 6], [0, 6.28f], [1, 2], [0, 3], [0.02f, 0.05f], [-0.3f, 0.3f]),
            new JsonObject
            {
                ["isTransparent"] = false,
                ["minGeneralSize"] = Jitter(1.0f, 0.04f),
                ["maxGeneralSize"] = Jitter(1.3f, 0.04f),
                ["saplingSize"] = 0.25,
                ["massMultiplier"] = 1,
                ["minLength"] = 3.2,
                ["maxLength"] = 4.4,
                ["minRadius"] = 0.13,
                ["maxRadius"] = 0.17,
                ["minNodes"] = 2,
                ["maxNodes"] = 4,
                ["endRadiusReduce"] = 0.55,
                ["branchProbability"] = 0.3,
                ["circleDetailSteps"] = 5,
                ["minLeafesPerNode"] = 1,
                ["maxLeafesPerNode"] = 3,
                ["minLeafScale"] = 1.3,
                ["maxLeafScale"] = 1.7,
                ["endLeafRadiusReduce"] = 0.65,
                ["minLeafVariationAngle"] = Arr(-10, -25, 15),
                ["maxLeafVariationAngle"] = Arr(10, 25, 40),
                ["areLeafNodesAligned"] = false,
                ["uvRect"] = Arr(0.76f, 0, 0.24f, 1),
                ["minUVStemRepeatFactor"] = 0.14,
                ["maxUVStemRepeatFactor"] = 0.2,
            },
            new LeafLook(Rgb.Hex(0x1E5A2A), Rgb.Hex(0x3F8A3C), Rgb.Hex(0x88BE6A), Rgb.Hex(0x143F1C), 0.75f, 7, "#CFE6CCFF", "#FFFFFFFF"),
            new LeafLook(Rgb.Hex(0x4A8A50), Rgb.Hex(0x7DB66E), Rgb.Hex(0xB6DA98), Rgb.Hex(0x346B3A), 0.75f, 7, "#E0F0DAFF", "#FFFFFFFF"),
            Rgb.Hex(0x5B6E34),
            2);
    }
}
