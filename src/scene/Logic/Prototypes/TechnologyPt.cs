namespace Reefhold3.Logic;

/// <summary>Tank equipment such as filters; no kind of it ships yet. Its thumbnail is only ever the authors' picture.</summary>
internal abstract class TechnologyPt : ItemForAquariumPt
{
    /// <summary>Makes a new prototype of T; the beauty and health values are taken for the callers' sake and not kept.</summary>
    public static T GetTechnologyPt<T>(string uniqueId, bool isPremium, WaterType waterType, float beautyValue, float healthValue,
        string nameKey, string descriptionKey, int level)
        where T : TechnologyPt, new()
    {
        _ = beautyValue;
        _ = healthValue;
        return GetItemPt<T>(uniqueId, isPremium, waterType, nameKey, descriptionKey, level);
    }
}
