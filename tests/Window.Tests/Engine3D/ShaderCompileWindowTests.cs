/*
 * Opens a real window so that the driver itself judges the shaders. The scene registers them, and
 * a probe compiles the variants inside a single frame, while the window is up. Errors and variant
 * names go into lists captured by the callback and are asserted only after the window has closed.
 * A deliberately broken shader goes first, to prove that a failure would be noticed.
 */
using Reefhold3.Gfx;
using Reefhold3.Gfx.Plants;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;

namespace Velmora.Window.Tests.Engine3D;

/// <summary>Every shader the game registers, in every combination of its keywords, skinned and not, compiles and
/// links on the real driver; a broken one would otherwise only draw magenta somewhere in the tank.</summary>
public sealed class ShaderCompileWindowTests : WindowTestBase
{
    public ShaderCompileWindowTests()
        : base("shaders")
    {
    }

    [WindowFact]
    public void Every_registered_shader_compiles_in_every_keyword_variant()
    {
        var failures = new List<string>();
        var compiled = new List<string>();
        var logged = new List<string>();
        string? brokenError = null;
        // The sink is static, so the previous one is kept and put back in the finally block, even
        // when the run throws.
        var sink = EngineLog.ErrorSink;
        EngineLog.ErrorSink = m =>
        {
            lock (logged)
            {
                logged.Add(m);
            }
        };
        try
        {
            Run(() =>
            {
                SceneShaders.RegisterAll();
                // The fragment source uses an undeclared name, so it cannot compile whatever the
                // driver.
                var broken = Shader.Create("Test/Broken", ShaderLibrary.Source("LitVertex"), "out vec4 finalColor; void main() { finalColor = undefinedValue; }");
                new SceneObject("Probe").AddComponent<FrameProbe>().OnFrame = frame =>
                {
                    if (frame != 1)
                    {
                        return;
                    }

                    // The check itself must see a shader that does not compile.
                    brokenError = broken.Compile([], skinned: false);
                    // The broken shader is left out here, or its expected error would count as a
                    // failure.
                    foreach (var shader in Shader.Registered.Where(s => !ReferenceEquals(s, broken)))
                    {
                        foreach (var keywords in Subsets(shader.Keywords))
                        {
                            foreach (var skinned in new[] { false, true })
                            {
                                var variant = $"{shader.Name} [{string.Join(' ', keywords)}{(skinned ? " SKINNED" : string.Empty)}]";
                                compiled.Add(variant);
                                // A null result means success. Errors are gathered instead of
                                // thrown, so one run names all the broken variants.
                                if (shader.Compile(keywords, skinned) is { } error)
                                {
                                    failures.Add(variant + ": " + error);
                                }
                            }
                        }
                    }
                };
            });
        }
        finally
        {
            EngineLog.ErrorSink = sink;
        }

        Assert.NotNull(brokenError);
        Assert.Contains("Test/Broken", brokenError);
        Assert.Contains(logged, m => m.Contains("Test/Broken", StringComparison.Ordinal));
        Assert.True(failures.Count == 0, "shader variants that do not compile:\n" + string.Join('\n', failures));
        // The scene's own families are among those walked, not only the engine's built-in shaders.
        foreach (var name in new[] { ShaderLibrary.LitName, FishShaders.BodyName, PlantShaders.Name, TankShaders.GravelName, DecorationShaders.DefaultName })
        {
            // The " [" ends the name, so a longer name that merely starts the same does not match.
            Assert.Contains(compiled, v => v.StartsWith(name + " [", StringComparison.Ordinal));
        }
    }

    private static IEnumerable<string[]> Subsets(IReadOnlyList<string> keywords)
    {
        // Each bit of the mask switches one keyword: for A and B, masks 0 to 3 give none, A, B,
        // and A with B. Without keywords the single empty set remains, so the plain shader is
        // still compiled.
        for (var mask = 0; mask < 1 << keywords.Count; mask++)
        {
            yield return keywords.Where((_, i) => (mask & (1 << i)) != 0).ToArray();
        }
    }

    private void Run(Action build)
    {
        var options = new WindowOptions { Width = 540, Height = 960, DataFolder = Dir, QuitAfterFrames = 2 };
        new WindowHost(options).Run(runtime => runtime.Scenes.Register("Test", build), "Test");
    }
}
