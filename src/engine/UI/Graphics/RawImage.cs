namespace Velmora.Engine.UI;

/// <summary>Draws a texture as it is, such as a render target, through a UV rectangle.</summary>
public sealed class RawImage : Graphic
{
    private UITexture? _texture;
    private RectF _uvRect = new(0, 0, 1, 1);

    public UITexture? Texture
    {
        get => _texture;
        set => SetMeshProperty(ref _texture, value);
    }

    /// <summary>Part of the texture shown: u from the left, v from the top.</summary>
    public RectF UvRect
    {
        get => _uvRect;
        set => SetMeshProperty(ref _uvRect, value);
    }

    public override UITexture? MainTexture => _texture;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var uv = _uvRect;
        if (_texture is { IsRenderTarget: true })
        {
            // Render targets are stored bottom row first.
            uv = new RectF(uv.X, 1 - uv.Y, uv.Width, -uv.Height);
        }

        mesh.AddQuad(RectTransform.Rect, uv, Color);
    }
}
