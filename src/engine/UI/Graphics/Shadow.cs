using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Draws the graphic's mesh once more under it, offset and coloured: a drop shadow.</summary>
public class Shadow : UIBehaviour, IMeshModifier
{
    private Color _EffectColor = new(0, 0, 0, 0.5f);
    private Vector2 _EffectDistance = new(1, -1);
    private bool _UseGraphicAlpha = true;

    public Color EffectColor
    {
        get => _EffectColor;
        set
        {
            _EffectColor = value;
            MarkGraphic();
        }
    }

    /// <summary>Offset in UI units; y up.</summary>
    public Vector2 EffectDistance
    {
        get => _EffectDistance;
        set
        {
            _EffectDistance = value;
            MarkGraphic();
        }
    }

    /// <summary>Multiplies the effect's alpha by each vertex's own alpha.</summary>
    public bool UseGraphicAlpha
    {
        get => _UseGraphicAlpha;
        set
        {
            _UseGraphicAlpha = value;
            MarkGraphic();
        }
    }

    public virtual void ModifyMesh(MeshBuilder mesh) => AddCopies(mesh, stackalloc Vector2[] { _EffectDistance });

    protected override void OnEnable() => MarkGraphic();

    protected override void OnDisable() => MarkGraphic();

    /// <summary>Adds one copy of the original mesh per offset, all drawn before the original.</summary>
    protected void AddCopies(MeshBuilder mesh, ReadOnlySpan<Vector2> offsets)
    {
        var vertexCount = mesh.VertexCount;
        var indexCount = mesh.IndexCount;
        if (vertexCount == 0)
        {
            return;
        }

        foreach (var offset in offsets)
        {
            var o = new Vector3(offset, 0);
            var color = _EffectColor;
            var useAlpha = _UseGraphicAlpha;
            mesh.DuplicateAll(v => new UIVertex(v.Position + o, useAlpha ? color.WithAlpha(color.A * v.Color.A) : color, v.Uv), vertexCount, indexCount);
        }

        mesh.MoveToFront(vertexCount, indexCount);
    }

    private void MarkGraphic() => SceneObject.GetComponent<Graphic>()?.SetVerticesDirty();
}
