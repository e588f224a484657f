using Velmora.Engine;

/// <summary>Shows the scene's reflection texture on its cube, every frame, through the material's "_Tex".</summary>
public sealed class DebugCube : Component
{
    public const string TextureProperty = "_Tex";

    /// <summary>Where the reflection texture comes from; the tank scene has no reflection probe, so none unless given.</summary>
    public static Func<Texture?> ReflectionProbeTexture { get; set; } = static () => null;

    public MeshRenderer? mr { get; private set; }

    public void Setup()
    {
        if (mr?.SharedMaterial is { } material && ReflectionProbeTexture() is { } texture)
        {
            material.SetTexture(TextureProperty, texture);
        }
    }

    protected override void Start() => mr = SceneObject.GetComponent<MeshRenderer>();

    protected override void Update() => Setup();
}
