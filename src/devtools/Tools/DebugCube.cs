using Reefhold3.Gfx;
using Velmora.Engine;

/// <summary>Shows the scene's reflection map on its cube, every frame, through the material's "_Tex".</summary>
public sealed class DebugCube : Component
{
    public const string TextureProperty = "_Tex";

    public MeshRenderer? mr { get; private set; }

    public void Setup()
    {
        if (mr?.SharedMaterial is { } material && ResourcesGfx.ReflectionProbeTexture is { } texture)
        {
            material.SetTexture(TextureProperty, texture);
        }
    }

    protected override void Start() => mr = SceneObject.GetComponent<MeshRenderer>();

    protected override void Update() => Setup();
}
