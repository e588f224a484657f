/*
 * Checks two readers of the screen's size. GameSettings takes width, height and aspect ratio once
 * and keeps them, while the scene manager logs the ratio in its first frame only. Both tests
 * therefore set the size before the first read or step.
 */
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

[Collection(SceneRuntimeCollection.Name)]
public sealed class GameSettingsTests
{
    [Fact]
    public void The_screen_size_is_read_once_and_a_scene_without_settings_says_so()
    {
        using var scene = new SceneRuntime(settings: false);
        Assert.Null(GameSettings.Instance);
        Assert.Contains("error: An instance of GameSettings is needed in the scene, but there is none.", scene.Errors);

        var settings = new SceneObject("Settings").AddComponent<GameSettings>();
        Assert.Same(settings, GameSettings.Instance);
        // Set after the component was added and still picked up: the size is taken when the
        // properties are first read, not when the component is created.
        scene.Host.Runtime.Screen.Width = 1080;
        scene.Host.Runtime.Screen.Height = 1920;
        Assert.Equal((1080f, 1920f, 0.5625f), (settings.ScreenWidth, settings.ScreenHeight, settings.ScreenAspectRatio));

        // A resize later does not change what the scene was laid out for.
        scene.Host.Runtime.Screen.Width = 540;
        Assert.Equal(1080f, settings.ScreenWidth);
        // Worked out afresh, the ratio would now be 540 / 1920 = 0.28125.
        Assert.Equal(0.5625f, settings.ScreenAspectRatio);
    }

    [Theory]
    [InlineData(540, 960, "0.5625")]
    [InlineData(600, 800, "0.75")]
    public void The_scene_manager_s_first_frame_logs_the_screen_s_shape_once(int width, int height, string ratio)
    {
        using var scene = new SceneRuntime();
        scene.Host.Runtime.Screen.Width = width;
        scene.Host.Runtime.Screen.Height = height;
        scene.Host.Step();
        scene.Host.Step();
        scene.Host.Step();

        Assert.Equal(["info: Screen aspect ratio: " + ratio], scene.Errors.Where(l => l.Contains("aspect", StringComparison.Ordinal)));
        Assert.DoesNotContain(scene.Errors, l => l.Contains("GameSettings", StringComparison.Ordinal));
    }
}
