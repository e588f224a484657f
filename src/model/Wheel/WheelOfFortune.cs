namespace Velmora.Idle.Logic;

/// <summary>
/// The six prizes of the lucky wheel, slice i showing prize i, and the rule by which a turn picks a slice.
/// A first turn always stops on the one-hour warp; any other turn never stops where it started.
/// </summary>
public static class WheelOfFortune
{
    public const int SliceCount = 6;

    public static IReadOnlyList<ISpinResult> Results { get; } =
    [
        new SpinResultDiamonds(4),
        new SpinResultEarnMore(100, 600_000),
        new SpinResultTimeWarp(3_600_000),
        new SpinResultDiamonds(8),
        new SpinResultEarnMore(200, 600_000),
        new SpinResultTimeWarp(7_200_000),
    ];

    public static int ResultIndexFirstTurn => GameConstants.WheelOfFortuneResultIndexFirstTurn;

    /// <summary>
    /// How many slices a turn moves: to the first-turn slice plus eight full rounds on a first turn, else
    /// 7 to 9 full rounds and 1 to 5 slices more. <paramref name="nextInt"/> draws from a half-open range.
    /// </summary>
    public static int GetAdvance(int currentSlice, bool firstTurn, Func<int, int, int> nextInt)
    {
        ArgumentNullException.ThrowIfNull(nextInt);
        return firstTurn
            ? ResultIndexFirstTurn - currentSlice + (8 * SliceCount)
            : (SliceCount * nextInt(7, 10)) + nextInt(1, 6);
    }

    public static int GetResultSlice(int currentSlice, int advance) =>
        (((currentSlice + advance) % SliceCount) + SliceCount) % SliceCount;

    /// <summary>The slice a turn stops on, drawn with the shared random source.</summary>
    public static int Turn(int currentSlice, bool firstTurn) =>
        GetResultSlice(currentSlice, GetAdvance(currentSlice, firstTurn, GameRandom.Shared.Next));
}
