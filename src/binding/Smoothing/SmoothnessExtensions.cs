/*
 * Holds the stateless arithmetic of the transitions: GetTime shapes a relative time by curve,
 * GetRelativeProgress turns elapsed seconds into a position between source and target, and
 * GetResult names the end that a direction reaches.
 */
namespace Velmora.Tessel.Binding;

public static class SmoothnessTypeExtension
{
    private const float Pi = 3.1415927f;

    /// <summary>The eased time for a relative time <paramref name="time"/>; 0 at 0 and 1 at 1 for every curve.</summary>
    public static float GetTime(this SmoothnessType type, float time)
    {
        switch (type)
        {
            case SmoothnessType.EaseOut:
                // A quarter sine wave, fast at first: half the time already gives about 0.71,
                // where EaseIn gives about 0.29.
                return MathF.Sin(time * Pi * 0.5f);
            case SmoothnessType.EaseIn:
                return 1f - MathF.Cos(time * Pi * 0.5f);
            case SmoothnessType.Quadratic:
                return time * time;
            case SmoothnessType.SmoothStep:
                return time * time * (3f - (2f * time));
            case SmoothnessType.SmootherStep:
                // At 0.5 this is 0.125 * 4 = 0.5, so half the time is also half the way.
                return time * time * time * ((time * ((6f * time) - 15f)) + 10f);
            default:
                return time;
        }
    }
}

public static class SmoothnessDirectionExtension
{
    public static SmoothnessResult GetResult(this SmoothnessDirection direction) => direction switch
    {
        SmoothnessDirection.Forward => SmoothnessResult.FinishedForward,
        SmoothnessDirection.Backward => SmoothnessResult.FinishedBackward,
        _ => SmoothnessResult.None,
    };

    /// <summary>Eased progress towards the target, from 0 to 1; mirrored when running backward.</summary>
    public static float GetRelativeProgress(this SmoothnessDirection direction, SmoothnessType type, float duration, float accumulatedDelta)
    {
        // With 0.5 of 2 seconds elapsed the relative time is 0.25; Quadratic eases it to 0.0625,
        // which is the progress forward, while backward gives 0.9375.
        float eased = type.GetTime(accumulatedDelta / duration);
        return direction switch
        {
            SmoothnessDirection.Forward => Math.Clamp(eased, 0f, 1f),
            SmoothnessDirection.Backward => 1f - Math.Clamp(eased, 0f, 1f),
            _ => 0f,
        };
    }
}
