using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Engine.UI;

namespace Velmora.Window.Tests.Engine3D;

/// <summary>A window opened and closed in this process leaves nothing behind that a later headless runtime would call into.</summary>
public sealed class WindowCloseWindowTests : WindowTestBase
{
    public WindowCloseWindowTests()
        : base("close")
    {
    }

    [WindowFact]
    public void Text_laid_out_headless_after_a_window_closed_measures_without_the_window_fonts()
    {
        var windowWidth = 0f;
        var host = new WindowHost(new WindowOptions { Width = 540, Height = 960, DataFolder = Dir, QuitAfterFrames = 4 });
        host.Run(runtime => runtime.Scenes.Register("T", () =>
        {
            var text = AddText();
            new SceneObject("Probe").AddComponent<FrameProbe>().OnFrame = frame =>
            {
                if (frame == 3)
                {
                    windowWidth = text.PreferredWidth;
                }
            };
        }), "T");

        Assert.True(windowWidth > 0, "the window measured no text");
        Assert.Null(UIRendering.Backend);

        // Measuring through the closed window's renderer would load a font atlas without a GL context and crash.
        using var headless = new HeadlessHost(Path.Combine(Dir, "headless"));
        var later = AddText();
        headless.Run(2);
        Assert.True(later.PreferredWidth > 0);
    }

    private static Text AddText()
    {
        var canvas = RectTransform.CreateObject("Canvas").SceneObject.AddComponent<Canvas>();
        var text = RectTransform.CreateObject("Label", canvas.RectTransform).SceneObject.AddComponent<Text>();
        text.Value = "Velmora";
        text.FontSize = 32;
        return text;
    }
}
