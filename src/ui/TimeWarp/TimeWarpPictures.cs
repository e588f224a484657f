using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The picture of each time warp; the warps share the clock picture at their own scale.</summary>
public static class TimeWarpPictures
{
    public static Sprite? Get(TimeWarpTypes type, float units = 256) => GameIcons.Get(GameIcon.TimeWarp, units);
}
