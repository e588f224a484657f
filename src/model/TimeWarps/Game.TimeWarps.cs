namespace Velmora.Idle.Logic;

/// <summary>The time warps: one object per kind with a definition, and the warp itself through the game loop.</summary>
public sealed partial class Game
{
    private readonly System.Collections.Generic.Dictionary<TimeWarpTypes, ITimeWarp> _AllTimeWarps = new(TimeWarpTypesComparer.Instance);

    public IReadOnlyDictionary<TimeWarpTypes, ITimeWarp> AllTimeWarps => _AllTimeWarps;

    public void PopulateTimeWarps() =>
        CompleteContentTable.CreatePerKey(_AllTimeWarps, Shell?.TimeWarpTypes?.dictionary, (type, _) => new TimeWarp(type));

    /// <summary>Saved counts by kind index; kinds without an object are skipped.</summary>
    public void MixInPersistentTimeWarps(IEnumerable<PersistentTimeWarp> records)
    {
        foreach (var record in records)
        {
            if (_AllTimeWarps.GetValueOrDefault((TimeWarpTypes)record.Type) is TimeWarp timeWarp)
            {
                timeWarp.MixInFromPersistent(record);
            }
        }
    }

    /// <summary>
    /// Jumps ahead: the sound, the statistics, then one game-loop step and one pass of the one-second loop over
    /// the span, so the tanks pay its coins at once.
    /// </summary>
    public void PerformTimeWarp(ulong millis)
    {
        PlaySound(GameOperationTypes.PerformTimeWarp);
        Statistics.OnTimeWarped(millis / 1000);
        if (millis == 0)
        {
            return;
        }

        GameLoop(millis, GameLoopCalculationTypes.TimeWarp);
        InfrequentGameLoopNoForegroundBackgroundDifferentiation();
        InfrequentGameLoop(GameLoopCalculationTypes.TimeWarp);
    }
}
