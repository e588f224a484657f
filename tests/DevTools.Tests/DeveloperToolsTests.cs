/*
 * Checks three developer components on a headless engine: one makes objects at each click, one
 * scales its object over time and one shows a reflection texture. The tests build their components
 * in the engine that SceneHost starts, run frames where needed and read the result from the
 * objects or the captured log lines. xUnit makes a new instance of the class for each test, so
 * each has its own engine, which Dispose ends.
 */
using Reefhold3.Gfx;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.DevTools.Tests;

/// <summary>The small components developers place by hand.</summary>
public sealed class DeveloperToolsTests : IDisposable
{
    private readonly SceneHost _Scene = new();

    [Fact]
    public void The_prefab_test_puts_a_new_object_under_its_panel_at_each_press_and_logs_it()
    {
        var panel = RectTransform.CreateObject("Panel");
        var test = new SceneObject("PrefabTest").AddComponent<PrefabTest>();
        test.Panel = panel;
        // Prefab is a factory, so each press gets an object of its own and two presses give two
        // children.
        test.Prefab = () => new SceneObject("Made").AddComponent<ThePrefab>();

        test.OnClick();
        test.OnClick();

        Assert.Equal(2, panel.ChildCount);
        Assert.All(Enumerable.Range(0, 2), i => Assert.NotNull(panel.GetChild(i).SceneObject.GetComponent<ThePrefab>()));
        Assert.Equal(2, _Scene.Lines.Count(l => l.StartsWith("go: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Move_logs_how_the_scene_is_drawn_and_swings_its_scale_between_two_and_four()
    {
        var moving = new SceneObject("Move").AddComponent<move>();
        _Scene.Host.RunFor(0.5f);

        Assert.Contains(_Scene.Lines, l => l.StartsWith("Path ", StringComparison.Ordinal));
        Assert.Contains("Probes False", _Scene.Lines);
        // The expected scale is worked out from the same game clock, so the check does not depend
        // on how many frames the half second took.
        Assert.Equal(move.ScaleAt(Time.GameTimeAsDouble), moving.Transform.LocalScale.X, 4);
        Assert.Equal(moving.Transform.LocalScale.X, moving.Transform.LocalScale.Z);
        // The three points lie on 3 + sin(t): 3 at the start, 4 after a quarter turn and 2 after
        // three quarters.
        Assert.Equal(3f, move.ScaleAt(0), 4);
        Assert.Equal(4f, move.ScaleAt(Math.PI / 2), 4);
        Assert.Equal(2f, move.ScaleAt(3 * Math.PI / 2), 4);
    }

    [Fact]
    public void The_debug_cube_shows_the_reflection_map_a_tank_drew()
    {
        var cube = new SceneObject("DebugCube");
        var material = new Material(ShaderLibrary.Unlit);
        // The renderer has its material before DebugCube is added, because adding a component to
        // an active object wakes it at once.
        cube.AddComponent<MeshRenderer>().SharedMaterial = material;
        cube.AddComponent<DebugCube>();

        // The sky box's reflection as a tank draws it: the cube shows that very texture.
        var sky = new SkyBoxParameters { SideTopOverride = Color.White, SideBottomOverride = new Color(0, 0, 1, 1) };
        SkyReflection.Refresh(sky);
        _Scene.Host.Run(2);
        var map = Assert.IsAssignableFrom<Texture>(material.GetTexture(DebugCube.TextureProperty));
        Assert.Same(SkyReflection.Texture, map);
        Assert.Same(Shader.GetGlobalTexture(SkyReflection.TextureName), map);
    }

    public void Dispose() => _Scene.Dispose();
}
