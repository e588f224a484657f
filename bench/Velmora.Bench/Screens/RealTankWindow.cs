using Raylib_cs;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;

namespace Velmora.Bench.Screens;

/// <summary>
/// The real game's window with "Main" loaded over a full tank, stepped one frame at a time exactly as the game runs
/// it: 20 fish, six decorations with their plants and creatures, the main UI. <see cref="Check"/> refuses a scene
/// that does not show what the benchmarks name, and <see cref="Describe"/> says what one frame drew.
/// </summary>
internal sealed class RealTankWindow : IDisposable
{
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));

    public RealTankWindow(string screen, bool shadows)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("This benchmark draws: run it under xvfb-run.");
        }

        var size = screen.Split('x').Select(int.Parse).ToArray();
        Shadows = shadows;
        Host = new WindowHost(new WindowOptions { Width = size[0], Height = size[1], Title = "bench", DataFolder = _Folder, Uncapped = true });
        Runtime = Host.Open(r => r.Scenes.Register(Scenes.Main, Scenes.BuildMain), Scenes.Main);
        Frames(30);
        Tank = FullTankMainScreen.Prepare(Frames);
        Manager.UseDynamicShadows = shadows;
        // The decorations settle, the static shadow is drawn, the plants grow in and the fish spread out.
        Frames(240);
    }

    public Runtime Runtime { get; }

    public WindowHost Host { get; }

    public ITank Tank { get; }

    public bool Shadows { get; }

    /// <summary>One frame of the game.</summary>
    public void Frame()
    {
        if (!Host.Frame())
        {
            throw new InvalidOperationException("The game quit during the benchmark.");
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Throws unless the last frame showed the tank: its fish, decorations, plants and creatures exist and
    /// the tank camera drew them, with the fish shadow pass present exactly when shadows are on.</summary>
    public void Check()
    {
        var fish = Runtime.FindObjectsOfType<FishGfx>();
        var decorations = Runtime.FindObjectsOfType<DecorationGfx>().Where(d => d is not PlantGfx).ToList();
        var plants = Runtime.FindObjectsOfType<PlantGfx>().Count;
        var creatures = Runtime.FindObjectsOfType<GfxAnemoneVerlet>().Count + Runtime.FindObjectsOfType<GfxCaulerpaVerlet>().Count + Runtime.FindObjectsOfType<GfxTubeworm>().Count;
        var passes = Runtime.World3D.LastFramePasses;
        var tank = passes.FirstOrDefault(p => p.Camera == "Camera");
        var shadowPass = ShadowMapGenerator.RenderCameraDynamic is not null;
        var problems = new List<string>();
        if (fish.Count != FullTankMainScreen.FishCount)
        {
            problems.Add($"{fish.Count} fish instead of {FullTankMainScreen.FishCount}");
        }

        if (decorations.Count != FullTankMainScreen.DecorationLevels.Length || plants < 4 || creatures < 5)
        {
            problems.Add($"{decorations.Count} decorations, {plants} plants, {creatures} creatures");
        }

        if (tank.Triangles <= 0 || VisibleRenderers(ResourcesGfx.LayerGfxFish) == 0)
        {
            problems.Add("the tank camera drew " + tank.Triangles + " triangles, " + VisibleRenderers(ResourcesGfx.LayerGfxFish) + " fish");
        }

        if (shadowPass != Shadows)
        {
            problems.Add(Shadows ? "no fish shadow pass" : "a fish shadow pass with shadows off");
        }

        if (problems.Count > 0)
        {
            throw new InvalidOperationException("The frame does not show the full tank: " + string.Join("; ", problems));
        }
    }

    /// <summary>The renderer, the frame's passes with their draws and triangles, and what is visible.</summary>
    public string Describe()
    {
        var stats = Runtime.World3D.LastFrameStats;
        var passes = string.Join(", ", Runtime.World3D.LastFramePasses.Select(p => $"{p.Camera} {p.DrawCalls} draws {p.Triangles} triangles"));
        var visible = Runtime.World3D.Renderers.Count(r => r.IsVisible);
        return $"{Rlgl.GetVersion()} on {GlRenderer()}, {Runtime.Screen.Width}x{Runtime.Screen.Height}, shadows {(Shadows ? "on" : "off")}: "
            + $"{Runtime.FindObjectsOfType<FishGfx>().Count} fish ({VisibleRenderers(ResourcesGfx.LayerGfxFish)} in view), {visible} renderers visible; "
            + $"{stats.DrawCalls} draws, {stats.Triangles} triangles in all: {passes}; "
            + (Runtime.FindObjectOfType<AdaptiveRenderScale>() is { } a ? $"tank drawn at {a.Scale * 100:F0} %, edges {a.SceneObject.GetComponent<Camera>()?.EdgeSmoothing}" : "no adaptive scale");
    }

    public void Dispose()
    {
        Host.RequestStop();
        Host.Frame();
        Host.Close();
        if (Directory.Exists(_Folder))
        {
            Directory.Delete(_Folder, true);
        }
    }

    private int VisibleRenderers(int layer) => Runtime.World3D.Renderers.Count(r => r.IsVisible && r.SceneObject.Layer == layer);

    private static unsafe string GlRenderer()
    {
        // GL_RENDERER: which rasteriser the figures come from (llvmpipe on these machines).
        var p = GlGetString(0x1F01);
        return p == 0 ? "an unknown renderer" : System.Runtime.InteropServices.Marshal.PtrToStringAnsi(p) ?? "";
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern nint GlGetString(uint name);
}
