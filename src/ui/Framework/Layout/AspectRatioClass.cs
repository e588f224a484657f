namespace Velmora.Idle.UI;

/// <summary>How the aspect-ratio components judge a rectangle: its long side over its short side, so portrait and landscape agree.</summary>
public static class AspectRatioClass
{
    /// <summary>The single-precision value nearest 22/15, halfway between 4:3 and 1.6: at or below it counts as 4:3 and less.</summary>
    public const float RATIO_4_3_WITH_BUFFER = 1.4666667f;

    /// <summary>At or above it counts as 16:9 and more.</summary>
    public const float RATIO_16_9_WITH_BUFFER = 1.6f;

    public static float Of(float width, float height) => MathF.Max(width, height) / MathF.Min(width, height);

    /// <summary>The screen in pixels.</summary>
    public static float OfScreen() => Of(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>Picks the 4:3 or 16:9 alternative where the ratio calls for it and the alternative is used, else the other value.</summary>
    public static T Choose<T>(float ratio, T other, T ratio4By3AndLess, bool use4By3, T ratio16By9AndMore, bool use16By9)
    {
        if (ratio <= RATIO_4_3_WITH_BUFFER && use4By3)
        {
            return ratio4By3AndLess;
        }

        return ratio >= RATIO_16_9_WITH_BUFFER && use16By9 ? ratio16By9AndMore : other;
    }
}
