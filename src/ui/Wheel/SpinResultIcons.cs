/*
 * Maps a prize kind to its icon and fetches that sprite at the asked size; kinds without a case of
 * their own get the time-warp icon.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The picture of each kind of wheel prize.</summary>
public static class SpinResultIcons
{
    public static GameIcon IconOf(SpinResultTypes type) => type switch
    {
        SpinResultTypes.Diamonds => GameIcon.Diamonds,
        SpinResultTypes.EarnMore => GameIcon.Coins,
        _ => GameIcon.TimeWarp,
    };

    public static Sprite? Get(SpinResultTypes type, float units = 128) => GameIcons.Get(IconOf(type), units);
}
