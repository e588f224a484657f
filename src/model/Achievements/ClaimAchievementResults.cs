/*
 * Answers a claim can give; a daily goal also gives Unknown when its reward could not be paid.
 */
namespace Velmora.Idle.Logic;

public enum ClaimAchievementResults
{
    Unknown = 0,
    Okay = 1,
    NotFinished = 2,
    AlreadyClaimed = 3,
}
