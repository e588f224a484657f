namespace Velmora.Idle.Logic;

/// <summary>The permanent upgrades of the shop; the saved game stores the value as one byte.</summary>
public enum SkillTypes : byte
{
    EarnMore = 0,
    FishDecorDiscounts = 1,
    FishSlots = 2,
    OfflineAmount = 3,
    OfflineTime = 4,
    TankCount = 5,
}
