using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>Reads the time-warp table from content; a warp of no span or an unusable picture scale stops the start.</summary>
public static class TimeWarpContent
{
    public const string FileName = "timewarps.json";

    public static TimeWarpTypesFixedInfoDictionary Load(ContentLoader loader)
    {
        var table = loader.LoadTable<TimeWarpTypesFixedInfoDictionary>(FileName);
        Check(table);
        return table;
    }

    public static void Check(TimeWarpTypesFixedInfoDictionary table)
    {
        foreach (var (type, definition) in CompleteContentTable.Entries(table, FileName))
        {
            if (definition.SecondsWarped == 0)
            {
                throw new ContentLoadException(FileName, $"key {type}", "secondsWarped must be 1 or more.");
            }

            // Far beyond any sensible warp, and the milliseconds must still fit.
            if (definition.SecondsWarped > ulong.MaxValue / 1000)
            {
                throw new ContentLoadException(FileName, $"key {type}", "secondsWarped is too large.");
            }

            if (!float.IsFinite(definition.ImageScale) || definition.ImageScale <= 0)
            {
                throw new ContentLoadException(FileName, $"key {type}", "imageScale must be a number above 0.");
            }
        }
    }
}
