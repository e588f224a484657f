namespace Velmora.Idle.Logic;

/// <summary>The length and kind of one game-loop step, decided from the released milliseconds and the wall clock.</summary>
public readonly record struct GameLoopStep(ulong Millis, GameLoopCalculationTypes Type)
{
    /// <summary>A foreground step counts at most this many milliseconds.</summary>
    public const ulong MaxMillisInForeground = 5000;

    /// <summary>The wall-clock gap must be at least this many times the released milliseconds to count as a pause.</summary>
    public const ulong GapFactorToAssumePaused = 5;

    /// <summary>The wall-clock gap must exceed this to count as a pause.</summary>
    public const ulong MinMillisToAssumeBackground = 5000;

    /// <summary>
    /// Classifies a step. A given type is kept (a restore counts nothing); an unknown one becomes a background step
    /// over the whole gap when the app was evidently away, else a capped foreground step. No wall-clock progress gives
    /// an empty step, so a clock held back never pays a span twice.
    /// </summary>
    public static GameLoopStep Classify(ulong millisPassed, GameLoopCalculationTypes type, DateTime lastLoopUtc, DateTime nowUtc)
    {
        if (!type.IsUnknown())
        {
            return new GameLoopStep(type.IsRestoreGame() ? 0 : millisPassed, type);
        }

        if (lastLoopUtc.Ticks == 0)
        {
            return Foreground(millisPassed);
        }

        double gapMillis = (nowUtc - lastLoopUtc).TotalMilliseconds;
        if (gapMillis <= 0)
        {
            return new GameLoopStep(0, GameLoopCalculationTypes.Unknown);
        }

        ulong gap = (ulong)(long)gapMillis;
        if (gap == 0)
        {
            return new GameLoopStep(0, GameLoopCalculationTypes.Unknown);
        }

        // Widened, so that a huge release cannot wrap into a small product and pass for a pause.
        if ((UInt128)gap >= (UInt128)GapFactorToAssumePaused * millisPassed && gap > MinMillisToAssumeBackground)
        {
            return new GameLoopStep(gap, GameLoopCalculationTypes.Background);
        }

        return Foreground(millisPassed);
    }

    private static GameLoopStep Foreground(ulong millisPassed) =>
        new(Math.Min(millisPassed, MaxMillisInForeground), GameLoopCalculationTypes.Foreground);
}
