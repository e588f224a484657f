using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// While <see cref="UICacheCheck"/> listens, judges the UI's kept picture against what it stands for: the UI drawn
/// through its cache is read back, then drawn again straight onto the same 3D pass, and the two pictures compared.
/// </summary>
internal sealed unsafe class UICacheComparer : IFrameObserver
{
    private Raylib_cs.Texture2D? _Under;
    private (long Drawn, long Seen) _Cells;

    public void SceneDrawn(WindowHost host)
    {
        if (!UICacheCheck.Wanted || !host.Draw2D || host.Draw is not { Settings.UICache: true } draw)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var under = Raylib.LoadImageFromScreen();
        _Under = Raylib.LoadTextureFromImage(under);
        Raylib.UnloadImage(under);
        _Cells = (draw.CellsDrawn, draw.CellsSeen);
    }

    public void FrameDrawn(WindowHost host)
    {
        if (_Under is not { } under || host.Draw is not { } draw || host.Runtime is not { } runtime)
        {
            return;
        }

        _Under = null;
        var cached = BackBuffer.Read().Rgba;
        var (drawn, seen) = (draw.CellsDrawn - _Cells.Drawn, draw.CellsSeen - _Cells.Seen);

        // The 3D pass back as it was (its pixels are opaque), then the UI straight onto it.
        Raylib.DrawTexture(under, 0, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(under);
        draw.Settings.UICache = false;
        try
        {
            Render2D.DrawAll(runtime, draw);
        }
        finally
        {
            draw.Settings.UICache = true;
        }

        var direct = BackBuffer.Read().Rgba;
        var worst = 0;
        for (var i = 0; i < cached.Length && i < direct.Length; i++)
        {
            if ((i & 3) != 3)
            {
                worst = Math.Max(worst, Math.Abs(cached[i] - direct[i]));
            }
        }

        UICacheCheck.Deliver(new UICacheComparison(Time.FrameCount, cached.Length == direct.Length && cached.Length > 0 ? worst : 255, drawn, seen));
    }
}
