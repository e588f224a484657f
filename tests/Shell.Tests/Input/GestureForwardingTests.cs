/*
 * Drags the pointer across the full-screen tank in the running game and watches whether the
 * camera's goal moves. The test loads the main scene, opens the enjoy-tank window and waits a
 * second before it reads the camera. Drag then feeds the pointer frame by frame, so the gesture
 * passes through the same input settings and callbacks as in play.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Shell;
using Velmora.Shell.Tests;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Input;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests.Input;

[Collection(SceneRuntime.CollectionName)]
public sealed class GestureForwardingTests
{
    [Fact]
    public void In_the_running_game_a_drag_over_the_full_screen_tank_pans_its_camera_but_not_one_from_the_close_button()
    {
        Reefhold3.Logic.Manager.ResetShared();
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register(Scenes.Main, () =>
        {
            Scenes.BuildTank();
            Scenes.BuildMain();
        });
        host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        host.Run(3);
        var settings = Assert.IsType<DesktopInputSettings>(Manager.Instance.Input.Settings);
        Assert.Equal(GestureTypes.All, settings.SupportedGestureTypes);
        Assert.Same(GameManager.Instance, settings.Callbacks);

        GameManager.Instance.OpenEnjoyTankWindow();
        host.RunFor(1f);
        var camera = Reefhold3.Logic.Manager.Instance!.CurrentAquariumCamera!;
        Assert.True(camera.IsFullViewport);

        float x = camera.TargetXPos;
        // Both drags go 300 px to the left and differ in where they start: this one begins on the
        // close button, the next on the open tank.
        Drag(host, new Vector2(485, 905), new Vector2(185, 905));
        Assert.Equal(x, camera.TargetXPos);

        Drag(host, new Vector2(400, 480), new Vector2(100, 480));
        Assert.NotEqual(x, camera.TargetXPos);
        Reefhold3.Logic.Manager.ResetShared();
    }

    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.Input.SetPointer(from, true);
        host.Step();
        // Twenty equal moves with a frame after each: for 300 px that is 15 px a frame, and i = 20
        // lands exactly on the end point.
        for (int i = 1; i <= 20; i++)
        {
            host.Input.MovePointer(Vector2.Lerp(from, to, i / 20f));
            host.Step();
        }

        host.Input.ReleasePointer();
        host.Step();
    }
}
