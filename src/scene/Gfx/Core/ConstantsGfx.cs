/*
 * Holds compile-time angles, step lengths and decay factors, each factor paired with a complement
 * derived from it, so changing a factor carries through to its other forms.
 */
namespace Reefhold3.Gfx;

/// <summary>Float constants of the scene graphics; the 30 fps forms are the squares of the per-step factors.</summary>
internal static class ConstantsGfx
{
    public const float PI2 = 6.2831855f;
    public const float PIdiv2 = 1.5707964f;
    public const float PI3div2 = 4.712389f;
    public const float DefaultFixedDeltaTime = 1f / 30f;
    public const float WatersurfaceFixedDeltaTime = 1f / 30f;
    public const float Fac95 = 0.95f;
    /// <summary>
    /// Inv means the complement, not the reciprocal: 1 - 0.95 gives about 0.05.
    /// </summary>
    public const float Fac95Inv = 1f - Fac95;
    public const float Fac90 = 0.9f;
    public const float Fac90Inv = 1f - Fac90;
    public const float Fac99 = 0.99f;
    public const float Fac99Inv = 1f - Fac99;
    public const float Fac80 = 0.8f;
    public const float Fac80Inv = 1f - Fac80;
    /// <summary>
    /// One step with 0.95 * 0.95 = 0.9025 decays as far as two with 0.95.
    /// </summary>
    public const float Fac95Fps30 = Fac95 * Fac95;
    public const float Fac95InvFps30 = 1f - Fac95Fps30;
    public const float Fac90Fps30 = Fac90 * Fac90;
    public const float Fac90InvFps30 = 1f - Fac90Fps30;
    public const float Fac99Fps30 = Fac99 * Fac99;
    public const float Fac99InvFps30 = 1f - Fac99Fps30;
    public const float Fac80Fps30 = Fac80 * Fac80;
    /// <summary>
    /// About 0.36, not twice 0.2, since the second step acts only on what the first left.
    /// </summary>
    public const float Fac80InvFps30 = 1f - Fac80Fps30;
}
