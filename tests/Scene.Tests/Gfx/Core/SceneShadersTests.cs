using Reefhold3.Gfx;
using Velmora.Engine;

namespace Velmora.Scene.Tests.Gfx.Core;

/// <summary>The shader files reach the compiler whole: every shader the engine and the tank register reads its
/// stages from the embedded files and expands each include, so a renamed or missing file fails here, without a
/// window, rather than drawing magenta in the tank.</summary>
public sealed class SceneShadersTests
{
    [Fact]
    public void Every_registered_shader_expands_to_whole_stages_with_every_keyword()
    {
        SceneShaders.RegisterAll();
        var shaders = Shader.Registered;
        Assert.Contains(shaders, s => s.Name == TankShaders.GravelName);
        Assert.Contains(shaders, s => s.Name == FishShaders.FinName);
        foreach (var shader in shaders)
        {
            string[] keywords = [.. shader.Keywords, ShaderLibrary.SkinnedKeyword];
            foreach (var (source, vertex) in new[] { (shader.VertexSource, true), (shader.FragmentSource, false) })
            {
                var text = ShaderLibrary.Preprocess(source, vertex, keywords);
                Assert.StartsWith("#version 330\n", text, StringComparison.Ordinal);
                Assert.DoesNotContain("#include", text, StringComparison.Ordinal);
                Assert.Contains("void main()", text, StringComparison.Ordinal);
                Assert.All(keywords, k => Assert.Contains("#define " + k + "\n", text, StringComparison.Ordinal));
            }
        }
    }

    [Fact]
    public void Includes_expand_in_place_nested_and_an_unknown_one_is_named()
    {
        // WallLight includes the caustics itself; the wall's fragment stage pulls both in through one line.
        var text = ShaderLibrary.Preprocess(ShaderLibrary.Source("WallGradientFragment"), false, []);
        var caustic = text.IndexOf("float Caustic(vec2 p)", StringComparison.Ordinal);
        Assert.True(caustic > text.IndexOf("uniform vec4 _AmbientLight;", StringComparison.Ordinal));
        Assert.True(caustic < text.IndexOf("vec3 LightWall(", StringComparison.Ordinal));
        Assert.Equal(caustic, text.LastIndexOf("float Caustic(vec2 p)", StringComparison.Ordinal));

        var e = Assert.Throws<InvalidOperationException>(() => ShaderLibrary.Preprocess("#include \"NoSuchChunk\"\nvoid main() {}", false, []));
        Assert.Contains("NoSuchChunk", e.Message, StringComparison.Ordinal);
    }
}
