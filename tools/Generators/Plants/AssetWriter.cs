using System.Text.Json;
using System.Text.Json.Nodes;

namespace Velmora.Tools.Generators.Plants;

/// <summary>
/// Writes a plant's generation asset: the design's members, the leaf shape with its outline, and the looks of
/// either leaf side, whose texture coordinates map the outline onto its region of the plant's texture (the foot at
/// the region's left edge, the tip at its right, the centre line across its middle).
/// </summary>
internal static class AssetWriter
{
    /// <summary>Where the looks lie in the texture (x, y, width, height); the stem strip is the rest on the right.</summary>
    public static readonly float[] TopRegion = [0, 0, 0.75f, 0.5f];
    public static readonly float[] BottomRegion = [0, 0.5f, 0.75f, 0.5f];

    public static string Write(PlantDesign design)
    {
        var root = new JsonObject { ["form"] = design.Form };
        var shape = design.LeafShape.DeepClone().AsObject();
        var outline = new JsonArray();
        foreach (var p in design.Outline)
        {
            outline.Add(PlantDesigns.Arr(p));
        }

        shape["normLeafVertices"] = outline;
        root["leafMeshProperties"] = shape;
        root["leafTexturePropertiesTop"] = Looks(design, design.Top, TopRegion);
        root["leafTexturePropertiesBottom"] = Looks(design, design.Bottom, BottomRegion);
        root["texture"] = "plants/" + design.Name + ".png";
        foreach (var (key, value) in design.Members)
        {
            root[key] = value?.DeepClone();
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>The design's looks of one side: the same coordinates, each with its own tint range.</summary>
    private static JsonArray Looks(PlantDesign design, LeafLook look, float[] region)
    {
        float zMax = design.Outline.Max(static p => p[1]);
        var plain = new JsonArray();
        var mirrored = new JsonArray();
        foreach (var p in design.Outline)
        {
            float u = region[0] + ((1 - p[0]) * region[2] * 0.98f) + (region[2] * 0.01f);
            float dv = zMax > 0 ? p[1] / zMax * region[3] * 0.48f : 0;
            float mid = region[1] + (region[3] * 0.5f);
            plain.Add(PlantDesigns.Arr(u, mid + dv));
            mirrored.Add(PlantDesigns.Arr(u, mid - dv));
        }

        var looks = new JsonArray();
        for (int i = 0; i < design.Looks; i++)
        {
            looks.Add(new JsonObject
            {
                ["normLeafVertices"] = new JsonArray(),
                ["texCoords"] = plain.DeepClone(),
                ["texCoordsMirrored"] = mirrored.DeepClone(),
                // A second look is an older leaf: the same paint, tinted a little yellower.
                ["startColor"] = i == 0 ? look.StartTint : "#EEF0C2FF",
                ["endColor"] = look.EndTint,
                ["normStemTextureRect"] = PlantDesigns.Arr(0, 0, 1, 1),
                ["stemTextureRect"] = PlantDesigns.Arr(0.76f, 0, 0.24f, 1),
            });
        }

        return looks;
    }
}
