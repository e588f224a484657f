using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>One vertex of a UI mesh: position, colour and texture coordinate (u from the left, v from the top).</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector2 Uv;

    public UIVertex(Vector3 position, Color color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }
}
