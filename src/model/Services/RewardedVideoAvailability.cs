/*
 * Tells whether a rewarded video can be shown; the default value is Available.
 */
namespace Velmora.Idle.Logic;

public enum RewardedVideoAvailability
{
    Available = 0,
    Unavailable = 1,
}
