using System.Reflection;

namespace Velmora.Engine;

/// <summary>A group of shaders made together once, on first use, from the shader files one assembly embeds; a
/// family that is asked for twice at once is still made once.</summary>
public sealed class ShaderFamily
{
    private readonly Lazy<bool> _Registration;

    /// <param name="sources">The assembly whose "shaders/*.glsl" the family's sources and includes come from.</param>
    /// <param name="register">Creates the family's shaders (<see cref="Shader.Create"/>) and sets their defaults.</param>
    public ShaderFamily(Assembly sources, Action register)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(register);
        _Registration = new Lazy<bool>(
            () =>
            {
                ShaderLibrary.AddSources(sources);
                register();
                return true;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public void EnsureRegistered() => _ = _Registration.Value;

    /// <summary>One of the family's shaders by name, the family made first if need be.</summary>
    public Shader Get(string name)
    {
        EnsureRegistered();
        return Shader.Find(name) ?? throw new InvalidOperationException($"Shader \"{name}\" is not registered.");
    }
}
