namespace Velmora.Idle.Logic;

/// <summary>A goal with a row of levels; each finished level is also reported to the game-services platform.</summary>
public interface IRegularAchievement : IAchievement
{
    byte Levels { get; }

    byte CurrentLevel { get; }

    byte NextLevel { get; }

    bool HasNextLevel { get; }

    void SimulateMakeFinishedNow();

    /// <summary>Takes a saved state when the record is of this type; no change notification.</summary>
    void MixInFromPersistent(byte type, byte status, byte currentLevel);
}
