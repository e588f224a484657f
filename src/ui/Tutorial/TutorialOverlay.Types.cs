using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Elements;

/// <summary>The overlay's integer geometry: vertices, holes and vertex chains.</summary>
public sealed partial class TutorialOverlay
{
    /// <summary>A mesh vertex on the integer grid; the mesh build compares vertices by identity.</summary>
    public sealed class TOVertex
    {
        public TOVertex(int x, int y)
        {
            X = x;
            Y = y;
        }

        public TOVertex(float x, float y)
            : this((int)MathF.Round(x, MidpointRounding.ToEven), (int)MathF.Round(y, MidpointRounding.ToEven))
        {
        }

        public int X { get; }

        public int Y { get; }

        /// <summary>Index in the mesh under construction; -1 until added.</summary>
        public int UIVertexIndex { get; set; } = -1;

        public Vector2 AsVector2 => new(X, Y);

        public static void AddUIVertex(MeshBuilder mesh, Vector2 position, Vector2 uv, Color color) => mesh.AddVertex(position, color, uv);

        public void AddUIVertex(MeshBuilder mesh, TutorialOverlay overlay)
        {
            UIVertexIndex = mesh.VertexCount;
            mesh.AddVertex(AsVector2, overlay.Color, overlay.UvUpperLeft);
        }

        public override bool Equals(object? obj) => obj is TOVertex v && v.GetType() == GetType() && v.X == X && v.Y == Y;

        public override int GetHashCode() => Y ^ (X << 2);
    }

    /// <summary>One hole: a merged cut-out grown by the border width; a upper left, b upper right, c lower right, d lower left.</summary>
    public sealed class TORect
    {
        /// <summary>
        /// A hole round the cut-out; <paramref name="round"/> rounds it as a circle or pill, else its corners follow a
        /// rounded control's <paramref name="cornerRadius"/> grown by the border width (the border width alone for a sharp one).
        /// </summary>
        public TORect(RectF cutout, int smoothSize, bool round = false, float cornerRadius = 0)
        {
            int s = Math.Max(smoothSize, 0);
            A = new TOVertex(cutout.X - s, cutout.YMax + s);
            B = new TOVertex(cutout.XMax + s, cutout.YMax + s);
            C = new TOVertex(cutout.XMax + s, cutout.Y - s);
            D = new TOVertex(cutout.X - s, cutout.Y - s);
            Rect = new RectF(D.X, D.Y, B.X - D.X, B.Y - D.Y);
            int half = (int)MathF.Floor(MathF.Min(Rect.Width, Rect.Height) / 2);
            CornerRadius = round ? half : Math.Min(half, s + (int)MathF.Round(MathF.Max(cornerRadius, 0)));
        }

        /// <summary>The side of each rounded corner piece.</summary>
        public int CornerRadius { get; }

        public TOVertex A { get; }

        public TOVertex B { get; }

        public TOVertex C { get; }

        public TOVertex D { get; }

        public RectF Rect { get; }

        public int MinX => A.X;

        public int MaxX => B.X;

        public int MinY => D.Y;

        public int MaxY => A.Y;

        public static bool InBetween(int a, int min, int max) => min <= a && a <= max;

        public bool IsInsideNoBorder(TOVertex v) => IsInsideNoBorder(v.X, v.Y);

        public bool IsInsideNoBorder(int x, int y) => A.X < x && x < B.X && C.Y < y && y < A.Y;

        public bool IsOnBorder(TOVertex v) => v.X == A.X || v.X == B.X || v.Y == A.Y || v.Y == C.Y;

        public bool IsLineOnBorder(TOVertex v1, TOVertex v2) =>
            (v1.X == v2.X && (v1.X == A.X || v1.X == B.X) && InBetween(v1.Y, D.Y, A.Y) && InBetween(v2.Y, D.Y, A.Y))
            || (v1.Y == v2.Y && (v1.Y == D.Y || v1.Y == A.Y) && InBetween(v1.X, A.X, B.X) && InBetween(v2.X, A.X, B.X));

        /// <summary>Whether the box of the edge e-f enters the hole's open interior; edges along its border are allowed.</summary>
        public bool HasIntersectionWithLine(TOVertex e, TOVertex f)
        {
            if ((e.X >= B.X && f.X >= B.X) || (e.X <= A.X && f.X <= A.X) || (e.Y >= A.Y && f.Y >= A.Y))
            {
                return false;
            }

            return e.Y > D.Y || f.Y > D.Y;
        }
    }

    public readonly record struct TOVertexPair(TOVertex V1, TOVertex V2);

    /// <summary>An open or closed chain of vertices.</summary>
    public sealed class TOVertexSeam
    {
        public TOVertexSeam(TOVertexPair pair) => Vertices = [pair.V1, pair.V2];

        public List<TOVertex> Vertices { get; }

        public TOVertex First => Vertices[0];

        public TOVertex Last => Vertices[^1];

        public bool IsClosed => ReferenceEquals(First, Last);

        /// <summary>Joins repeatedly until a whole pass joins nothing; later chains are offered to earlier ones.</summary>
        public static void MergeSeams(List<TOVertexSeam> seams)
        {
            bool joined;
            do
            {
                joined = false;
                for (var i = seams.Count - 1; i >= 1; i--)
                {
                    for (var j = i - 1; j >= 0; j--)
                    {
                        if (seams[j].TryToAdd(seams[i]))
                        {
                            seams.RemoveAt(i);
                            joined = true;
                            break;
                        }
                    }
                }
            }
            while (joined);
        }

        /// <summary>Joins <paramref name="vs"/> onto this chain where the two share an end; false for closed chains or no shared end.</summary>
        public bool TryToAdd(TOVertexSeam vs)
        {
            if (IsClosed || vs.IsClosed)
            {
                return false;
            }

            var other = vs.Vertices;
            if (ReferenceEquals(vs.First, First))
            {
                for (var k = 1; k < other.Count; k++)
                {
                    Vertices.Insert(0, other[k]);
                }
            }
            else if (ReferenceEquals(vs.Last, First))
            {
                Vertices.InsertRange(0, other.Take(other.Count - 1));
            }
            else if (ReferenceEquals(vs.First, Last))
            {
                Vertices.AddRange(other.Skip(1));
            }
            else if (ReferenceEquals(vs.Last, Last))
            {
                for (var k = other.Count - 2; k >= 0; k--)
                {
                    Vertices.Add(other[k]);
                }
            }
            else
            {
                return false;
            }

            return true;
        }
    }
}
