using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Collects the vertices and triangles of a graphic while it builds its mesh.</summary>
public sealed class MeshBuilder
{
    private UIVertex[] _Vertices = new UIVertex[16];
    private int[] _Indices = new int[24];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<UIVertex> Vertices => _Vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => _Indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(UIVertex v)
    {
        if (VertexCount == _Vertices.Length)
        {
            Array.Resize(ref _Vertices, _Vertices.Length * 2);
        }

        _Vertices[VertexCount] = v;
        return VertexCount++;
    }

    public int AddVertex(Vector2 position, Color color, Vector2 uv) => AddVertex(new UIVertex(new Vector3(position, 0), color, uv));

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _Indices.Length)
        {
            Array.Resize(ref _Indices, _Indices.Length * 2);
        }

        _Indices[IndexCount++] = a;
        _Indices[IndexCount++] = b;
        _Indices[IndexCount++] = c;
    }

    /// <summary>Joins a centre vertex to a rim of <paramref name="count"/> vertices added after <paramref name="first"/>, closing the rim back to its start.</summary>
    public void AddClosedFan(int centre, int first, int count)
    {
        for (var i = 1; i < count; i++)
        {
            AddTriangle(centre, first + i - 1, first + i);
        }

        AddTriangle(centre, first + count - 1, first);
    }

    /// <summary>Adds a quad from a rectangle (y up) and a UV rectangle (v from the top).</summary>
    public void AddQuad(RectF rect, RectF uv, Color color)
    {
        var i = AddVertex(new Vector2(rect.X, rect.Y), color, new Vector2(uv.X, uv.YMax));
        AddVertex(new Vector2(rect.X, rect.YMax), color, new Vector2(uv.X, uv.Y));
        AddVertex(new Vector2(rect.XMax, rect.YMax), color, new Vector2(uv.XMax, uv.Y));
        AddVertex(new Vector2(rect.XMax, rect.Y), color, new Vector2(uv.XMax, uv.YMax));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>Copies the existing vertices and triangles once more, for effects drawn under the original.</summary>
    public void DuplicateAll(Func<UIVertex, UIVertex> change, int sourceVertexCount, int sourceIndexCount)
    {
        var baseVertex = VertexCount;
        for (var i = 0; i < sourceVertexCount; i++)
        {
            AddVertex(change(_Vertices[i]));
        }

        for (var i = 0; i < sourceIndexCount; i += 3)
        {
            AddTriangle(_Indices[i] + baseVertex, _Indices[i + 1] + baseVertex, _Indices[i + 2] + baseVertex);
        }
    }

    /// <summary>Moves the vertices from <paramref name="firstVertex"/> and the triangles from <paramref name="firstIndex"/> on to the front, so they draw first.</summary>
    public void MoveToFront(int firstVertex, int firstIndex)
    {
        var tailVertices = VertexCount - firstVertex;
        var tailIndices = IndexCount - firstIndex;
        if (firstVertex == 0 || tailVertices == 0)
        {
            return;
        }

        var verts = new UIVertex[VertexCount];
        Array.Copy(_Vertices, firstVertex, verts, 0, tailVertices);
        Array.Copy(_Vertices, 0, verts, tailVertices, firstVertex);
        var idx = new int[IndexCount];
        for (var i = 0; i < tailIndices; i++)
        {
            idx[i] = _Indices[firstIndex + i] - firstVertex;
        }

        for (var i = 0; i < firstIndex; i++)
        {
            idx[tailIndices + i] = _Indices[i] + tailVertices;
        }

        Array.Copy(verts, _Vertices, VertexCount);
        Array.Copy(idx, _Indices, IndexCount);
    }
}
