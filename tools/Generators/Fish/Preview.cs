/*
 * Renders fish meshes into one image with a small triangle rasteriser that uses a depth buffer.
 * The constructor sizes the sheet and fills the background, Draw is called once per slot, and
 * ToCanvas copies the pixels out. Within Draw the body goes first and writes depth; the fins are
 * then blended over it and only test depth.
 */
using System.Numerics;

namespace Velmora.Tools.Generators.Fish;

/// <summary>
/// A contact sheet of every species seen from the camera's side, drawn in software, so the art can
/// be judged without starting the game (tools/gen.sh fish --preview PATH).
/// </summary>
internal sealed class Preview
{
    private const int Cell = 150;
    private const int CellH = 110;
    private const int Columns = 8;
    private readonly Vector4[] _Px;
    private readonly float[] _Depth;
    private readonly int _W;
    private readonly int _H;

    public Preview(int count)
    {
        _W = Cell * Columns;
        // Rounds up to whole rows: 9 fish need 2 rows, 220 pixels high.
        _H = CellH * ((count + Columns - 1) / Columns);
        _Px = new Vector4[_W * _H];
        _Depth = new float[_W * _H];
        for (var i = 0; i < _Px.Length; i++)
        {
            // Integer steps find the row within its cell before the float division, so the
            // gradient restarts in each cell.
            var y = i / _W % CellH / (float)CellH;
            _Px[i] = new Vector4(Vector3.Lerp(new Vector3(0.1f, 0.32f, 0.45f), new Vector3(0.03f, 0.12f, 0.2f), y), 1);
        }
    }

    public void Draw(int slot, Topology topo, FishBuilder fish, Canvas body, Canvas fins)
    {
        var all = fish.Expand(fish.Positions);
        var normals = fish.Expand(fish.Normals);
        var ox = (slot % Columns * Cell) + (Cell / 2);
        var oy = (slot / Columns * CellH) + (CellH / 2);
        var scale = 30f;
        // Depth is cleared for each fish, so earlier cells cannot hide it. Drawing is clipped to
        // the sheet, not to the cell.
        Array.Fill(_Depth, float.MinValue);
        // Mirrors x, flips y because image rows run downwards, and keeps z, where larger means
        // nearer.
        Vector3 Project(Vector3 p) => new(ox - ((p.X + 0.2f) * scale), oy - (p.Y * scale), p.Z);
        var light = Vector3.Normalize(new Vector3(-0.3f, 0.8f, 0.6f));
        for (var t = 0; t < topo.Body.Count; t += 3)
        {
            Raster(topo.Body[t], topo.Body[t + 1], topo.Body[t + 2], all, normals, topo.Uv, Project, body, light, false);
        }

        var finTris = topo.FinTriangles();
        for (var t = 0; t < finTris.Length; t += 3)
        {
            Raster(finTris[t], finTris[t + 1], finTris[t + 2], all, normals, topo.Uv, Project, fins, light, true);
        }
    }

    private void Raster(int ia, int ib, int ic, Vector3[] pos, Vector3[] nor, Vector2[] uv, Func<Vector3, Vector3> project, Canvas tex, Vector3 light, bool blend)
    {
        var a = project(pos[ia]);
        var b = project(pos[ib]);
        var c = project(pos[ic]);
        var area = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(_W - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(_H - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Dividing by the signed area makes the weights positive inside the triangle for
                // either winding, so both faces are drawn.
                var w0 = (((b.X - px) * (c.Y - py)) - ((b.Y - py) * (c.X - px))) / area;
                var w1 = (((c.X - px) * (a.Y - py)) - ((c.Y - py) * (a.X - px))) / area;
                var w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                {
                    continue;
                }

                var z = (w0 * a.Z) + (w1 * b.Z) + (w2 * c.Z);
                var i = (y * _W) + x;
                // Fins get a 0.02 allowance, so parts lying on or just behind the body surface
                // still show.
                if (z < _Depth[i] - (blend ? 0.02f : 0))
                {
                    continue;
                }

                var t = (w0 * uv[ia]) + (w1 * uv[ib]) + (w2 * uv[ic]);
                var n = Vector3.Normalize((w0 * nor[ia]) + (w1 * nor[ib]) + (w2 * nor[ic]));
                // The clamp is needed because a coordinate of exactly 1 would index one past the
                // last texel.
                var tx = Math.Clamp((int)(t.X * tex.Width), 0, tex.Width - 1);
                var ty = Math.Clamp((int)(t.Y * tex.Height), 0, tex.Height - 1);
                var texel = tex.Pixels[(ty * tex.Width) + tx];
                // The absolute value lights both sides of a surface alike; shade runs from 0.45 to
                // about 1.1.
                var shade = 0.45f + (0.65f * MathF.Abs(Vector3.Dot(n, light)));
                var col = new Vector3(texel.X, texel.Y, texel.Z) * shade;
                if (blend)
                {
                    var old = _Px[i];
                    // Blended pixels leave depth untouched, so overlapping fins mix in triangle
                    // order instead of hiding one another.
                    _Px[i] = new Vector4(Vector3.Lerp(new Vector3(old.X, old.Y, old.Z), col, texel.W), 1);
                }
                else
                {
                    _Px[i] = new Vector4(col, 1);
                    _Depth[i] = z;
                }
            }
        }
    }

    public Canvas ToCanvas()
    {
        var canvas = new Canvas(_W, _H);
        Array.Copy(_Px, canvas.Pixels, _Px.Length);
        return canvas;
    }
}
