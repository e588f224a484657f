/*
 * Picks the value once, in the constructor, by the configured build target and not by the running
 * system.
 */
namespace Velmora.Tessel.Infrastructure;

/// <summary>One of six values, chosen by the build target.</summary>
public class BuildTargetType<T>
{
    public BuildTargetType(T other, T google, T amazon, T ios, T windows, T mac)
    {
        Value = Get(other, google, amazon, ios, windows, mac);
    }

    public T Value { get; protected set; }

    /// <summary>
    /// Editor and Unsupported have no argument of their own and get other.
    /// </summary>
    public static T Get(T other, T google, T amazon, T ios, T windows, T mac) => BuildTarget.Get() switch
    {
        BuildTargets.Google => google,
        BuildTargets.Amazon => amazon,
        BuildTargets.IOS => ios,
        BuildTargets.Windows => windows,
        BuildTargets.Mac => mac,
        _ => other,
    };
}
