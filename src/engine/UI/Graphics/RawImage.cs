namespace Velmora.Engine.UI;

/// <summary>Draws a texture as it is, such as a render target, through a UV rectangle.</summary>
public sealed class RawImage : Graphic
{
    private UITexture? _Texture;
    private RectF _UvRect = new(0, 0, 1, 1);

    public UITexture? Texture
    {
        get => _Texture;
        set => SetMeshProperty(ref _Texture, value);
    }

    /// <summary>Part of the texture shown: u from the left, v from the top.</summary>
    public RectF UvRect
    {
        get => _UvRect;
        set => SetMeshProperty(ref _UvRect, value);
    }

    public override UITexture? MainTexture => _Texture;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var uv = _UvRect;
        if (_Texture is { IsRenderTarget: true })
        {
            // Render targets are stored bottom row first.
            uv = new RectF(uv.X, 1 - uv.Y, uv.Width, -uv.Height);
        }

        mesh.AddQuad(RectTransform.Rect, uv, Color);
    }
}
