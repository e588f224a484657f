using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;

namespace Reefhold3.Logic;

/// <summary>The shown tank's camera follows the model's screen mode and the main screen's tank rectangle.</summary>
internal sealed partial class Manager
{
    /// <summary>Full screen, or the tank view's rectangle in partial-screen mode; the whole screen while no view reports one.</summary>
    public void RefreshScreenMode()
    {
        var logic = LogicExchange;
        var mode = logic?.ScreenMode ?? ScreenModes.Fullscreen;
        if (CurrentAquariumCamera is { } camera)
        {
            if (mode != ScreenModes.Fullscreen)
            {
                camera.ThumbViewportRect = logic?.RectTransformPartialScreen is RectTransform rect && ViewportOf(rect) is { } viewport
                    ? viewport
                    : AquariumCamera.FullViewportRect;
            }

            camera.IsFullViewport = mode == ScreenModes.Fullscreen;
        }

        RendererPaused = (logic?.ScreenMode ?? ScreenModes.Fullscreen) == ScreenModes.PartialscreenButTankViewHidden;
    }

    /// <summary>
    /// The rectangle's corners (screen pixels, y up) as fractions of the screen: origin at the lower-left corner,
    /// size from there to the upper-right one. None for an empty rectangle or screen.
    /// </summary>
    public static RectF? ViewportOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float w = Screen.Width, h = Screen.Height;
        if (w <= 0 || h <= 0)
        {
            return null;
        }

        var size = new Vector2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        if (size.X <= 0 || size.Y <= 0)
        {
            return null;
        }

        return new RectF(corners[0].X / w, corners[0].Y / h, size.X / w, size.Y / h);
    }

    private static void RefreshDynamicShadowCamera()
    {
        if (Runtime.Current is not null)
        {
            ShadowMapGenerator.RefreshDynamicShadowCamera(_UseDynamicShadows);
        }
    }
}
