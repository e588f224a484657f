using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>The 2D pass, drawn a second time straight onto the screen over the same 3D pass while
/// <see cref="UICacheCheck"/> listens, so the kept picture is judged against what it stands for.</summary>
internal static unsafe class UITwinDraw
{
    public static void DrawAll(Runtime runtime, RaylibDraw2D draw)
    {
        if (!UICacheCheck.Wanted || !RenderPath.CachesUI)
        {
            Render2D.DrawAll(runtime, draw);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var under = Raylib.LoadImageFromScreen();
        var underTexture = Raylib.LoadTextureFromImage(under);
        Raylib.UnloadImage(under);
        var (drawn, seen) = (draw.CellsDrawn, draw.CellsSeen);
        Render2D.DrawAll(runtime, draw);
        var cached = Read();
        (drawn, seen) = (draw.CellsDrawn - drawn, draw.CellsSeen - seen);

        // The 3D pass back as it was (its pixels are opaque), then the UI straight onto it.
        Raylib.DrawTexture(underTexture, 0, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(underTexture);
        RenderPath.UICache = false;
        try
        {
            Render2D.DrawAll(runtime, draw);
        }
        finally
        {
            RenderPath.UICache = true;
        }

        var direct = Read();

        var worst = 0;
        for (var i = 0; i < cached.Length; i++)
        {
            if ((i & 3) != 3)
            {
                worst = Math.Max(worst, Math.Abs(cached[i] - direct[i]));
            }
        }

        UICacheCheck.Deliver(new UICacheComparison(Time.FrameCount, cached.Length == direct.Length ? worst : 255, drawn, seen));
    }

    private static byte[] Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return image.Data is null ? [] : new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
