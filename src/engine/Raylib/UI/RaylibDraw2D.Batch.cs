using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// The UI's own vertex batch: triangles are gathered in one managed array with the runs of one texture and one clip
/// they form, sent in one buffer upload, and drawn a run at a time with a shader that samples once. On a software
/// renderer a native call per vertex, a sampler per texture in the shader, and a write into a buffer that a draw
/// still waits on all cost more than the drawing itself; the atlas keeps the runs few.
/// </summary>
internal sealed unsafe partial class RaylibDraw2D
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>Buffers used in turn, so a send never writes into one whose draw is still pending.</summary>
    private const int BufferRing = 4;

    private readonly List<Run> _Runs = new();
    private readonly uint[] _Vaos = new uint[BufferRing];
    private readonly uint[] _Buffers = new uint[BufferRing];
    private readonly int[] _Capacities = new int[BufferRing];
    private UIBatchVertex[] _Vertices = new UIBatchVertex[4096];
    private int _VertexCount;
    private int _NextBuffer;
    private int _Bound;
    private RectF? _Clip;
    private RectF? _AppliedClip;
    private bool _ClipUnknown;
    private Vector2 _ScreenSize;
    private uint _Shader;
    private int _MvpLocation;

    /// <summary>Draw calls the batch has issued; for benchmarks and tools.</summary>
    internal long DrawCalls { get; private set; }

    /// <summary>Vertices the batch has sent.</summary>
    internal long VerticesSent { get; private set; }

    /// <summary>Buffer uploads the batch has made.</summary>
    internal long Sends { get; private set; }

    /// <summary>Gives back the batch's GPU buffers and the atlas pages (the window is closing).</summary>
    public void ReleaseBatch()
    {
        for (var i = 0; i < BufferRing; i++)
        {
            if (_Vaos[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(_Buffers[i]);
                Rlgl.UnloadVertexArray(_Vaos[i]);
                _Vaos[i] = 0;
                _Capacities[i] = 0;
            }
        }

        if (_Shader != 0)
        {
            Rlgl.UnloadShaderProgram(_Shader);
            _Shader = 0;
        }

        ReleaseCache();
        _Atlas.Release();
    }

    private void Append(Source source, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, bool opaque)
    {
        var texture = source.TextureId;
        var white = Vector2.Zero;
        if (source.IsPlain)
        {
            // Plain colour samples the white patch of whichever page is drawing, so it never splits a run.
            var page = (_Runs.Count > 0 ? _Atlas.PageOf(_Runs[^1].Texture) : null) ?? _Atlas.FirstPage;
            texture = page?.Texture.Id ?? Rlgl.GetTextureIdDefault();
            white = page?.WhiteUv ?? Vector2.Zero;
        }

        if (_VertexCount == 0)
        {
            _ScreenSize = new Vector2(ScreenWidth, ScreenHeight);
        }

        if (_Runs.Count == 0 || _Runs[^1].Texture != texture || _Runs[^1].Clip != _Clip || _Runs[^1].Opaque != opaque)
        {
            _Runs.Add(new Run(texture, _Clip, _VertexCount, 0, opaque));
        }

        var count = indices.Length - (indices.Length % 3);
        var need = _VertexCount + count;
        if (need > _Vertices.Length)
        {
            Array.Resize(ref _Vertices, Math.Max(need, _Vertices.Length * 2));
        }

        var at = _VertexCount;
        for (var i = 0; i < count; i += 3)
        {
            ref readonly var a = ref vertices[indices[i]];
            ref readonly var b = ref vertices[indices[i + 1]];
            ref readonly var c = ref vertices[indices[i + 2]];
            if (LeavesNoMark(a, b, c))
            {
                continue;
            }

            _Vertices[at++] = Vertex(a, source, white);
            _Vertices[at++] = Vertex(b, source, white);
            _Vertices[at++] = Vertex(c, source, white);
        }

        _VertexCount = at;
        var run = _Runs[^1];
        _Runs[^1] = run with { Count = at - run.First };
    }

    /// <summary>A triangle wholly off the screen, or transparent at every corner, changes no pixel.</summary>
    private bool LeavesNoMark(in UIVertex a, in UIVertex b, in UIVertex c)
    {
        if (a.Color.A8 == 0 && b.Color.A8 == 0 && c.Color.A8 == 0)
        {
            return true;
        }

        var (pa, pb, pc) = (a.Position, b.Position, c.Position);
        return (pa.X < 0 && pb.X < 0 && pc.X < 0) || (pa.Y < 0 && pb.Y < 0 && pc.Y < 0)
            || (pa.X > _ScreenSize.X && pb.X > _ScreenSize.X && pc.X > _ScreenSize.X)
            || (pa.Y > _ScreenSize.Y && pb.Y > _ScreenSize.Y && pc.Y > _ScreenSize.Y);
    }

    private static UIBatchVertex Vertex(in UIVertex v, Source source, Vector2 white)
    {
        var uv = source.IsPlain ? white : source.Slot is { } slot ? slot.Map(v.Uv) : v.Uv;
        var color = (uint)v.Color.R8 | ((uint)v.Color.G8 << 8) | ((uint)v.Color.B8 << 16) | ((uint)v.Color.A8 << 24);
        return new UIBatchVertex(new Vector2(v.Position.X, v.Position.Y), uv, color);
    }

    /// <summary>Draws what is gathered, after whatever raylib itself has queued, so the order on screen holds.</summary>
    private void SendBatch()
    {
        if (_VertexCount > 0)
        {
            UploadGathered();
            DrawGathered(null);
            ClearGathered();
        }

        // Raylib's own drawing that follows is clipped as the canvas asked.
        ApplyClip(_Clip);
    }

    /// <summary>Puts the gathered vertices into the next buffer of the ring and binds it with the batch's shader.</summary>
    private void UploadGathered()
    {
        Rlgl.DrawRenderBatchActive();
        var ring = _NextBuffer;
        _NextBuffer = (_NextBuffer + 1) % BufferRing;
        EnsureBuffer(ring, _VertexCount);
        _Bound = ring;
        Rlgl.EnableVertexArray(_Vaos[ring]);
        fixed (UIBatchVertex* p = _Vertices)
        {
            Rlgl.UpdateVertexBuffer(_Buffers[ring], p, _VertexCount * sizeof(UIBatchVertex), 0);
        }

        Rlgl.DisableVertexArray();
        VerticesSent += _VertexCount;
        Sends++;
    }

    /// <summary>Draws the uploaded runs onto whatever is bound, each under its clip, all of it within
    /// <paramref name="within"/> (rows from the top of the screen) when given.</summary>
    private void DrawGathered(RectF? within)
    {
        // A 3D pass (a thumbnail drawn mid-frame) may have changed the state since the triangles were gathered.
        Rlgl.EnableVertexArray(_Vaos[_Bound]);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        EnsureShader();
        Rlgl.EnableShader(_Shader);
        Rlgl.SetUniformMatrix(_MvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        var blending = true;
        foreach (var run in _Runs)
        {
            if (run.Count == 0)
            {
                continue;
            }

            RectF? clip = run.Clip;
            if (within is { } w)
            {
                var inside = (run.Clip ?? w).Intersection(w);
                if (inside.Width <= 0 || inside.Height <= 0 || !Touches(run, inside))
                {
                    continue;
                }

                clip = inside;
            }

            // Opaque parts replace what is under them: without blending the rasteriser need not read it.
            if (run.Opaque == blending)
            {
                blending = !run.Opaque;
                if (blending)
                {
                    Rlgl.EnableColorBlend();
                }
                else
                {
                    Rlgl.DisableColorBlend();
                }
            }

            ApplyClip(clip);
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArray(run.First, run.Count);
            DrawCalls++;
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void ClearGathered()
    {
        _OpaqueRects.Clear();
        _Runs.Clear();
        _VertexCount = 0;
    }

    /// <summary>Whether the run's triangles reach into the rows of <paramref name="area"/>.</summary>
    private bool Touches(Run run, RectF area)
    {
        var top = float.MaxValue;
        var bottom = float.MinValue;
        for (var i = run.First; i < run.First + run.Count; i++)
        {
            var y = _Vertices[i].Position.Y;
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }

        return bottom >= area.Y - 1 && top <= area.YMax + 1;
    }

    private void ApplyClip(RectF? clip)
    {
        if (clip == _AppliedClip && !_ClipUnknown)
        {
            return;
        }

        // Set on rlgl directly: raylib's own scissor calls send its batch, which unbinds what is drawing.
        _AppliedClip = clip;
        _ClipUnknown = false;
        if (clip is { } r)
        {
            var y = (int)MathF.Floor(r.Y);
            var height = (int)MathF.Ceiling(r.Height);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Floor(r.X), Rlgl.GetFramebufferHeight() - (y + height), (int)MathF.Ceiling(r.Width), height);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    private void EnsureShader()
    {
        if (_Shader != 0)
        {
            return;
        }

        fixed (byte* vs = Utf8(ShaderLibrary.Source("UIBatchVertex")))
        fixed (byte* fs = Utf8(ShaderLibrary.Source("UIBatchFragment")))
        {
            _Shader = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        }

        if (_Shader == 0 || _Shader == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The UI batch shader did not compile; the driver's message is in the log above.");
        }

        fixed (byte* name = Utf8("mvp"))
        {
            _MvpLocation = Rlgl.GetLocationUniform(_Shader, (sbyte*)name);
        }

        int location;
        fixed (byte* name = Utf8("texture0"))
        {
            location = Rlgl.GetLocationUniform(_Shader, (sbyte*)name);
        }

        Rlgl.EnableShader(_Shader);
        var unit = 0;
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }

    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");

    private void EnsureBuffer(int ring, int vertices)
    {
        if (_Vaos[ring] != 0 && vertices <= _Capacities[ring])
        {
            return;
        }

        if (_Vaos[ring] != 0)
        {
            Rlgl.UnloadVertexBuffer(_Buffers[ring]);
            Rlgl.UnloadVertexArray(_Vaos[ring]);
        }

        var capacity = Math.Max(vertices, _Vertices.Length);
        var stride = sizeof(UIBatchVertex);
        _Vaos[ring] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_Vaos[ring]);
        _Buffers[ring] = Rlgl.LoadVertexBuffer(null, capacity * stride, true);
        Attribute(0, 2, GlFloat, false, stride, 0);
        Attribute(1, 2, GlFloat, false, stride, sizeof(Vector2));
        Attribute(3, 4, GlUnsignedByte, true, stride, 2 * sizeof(Vector2));
        Rlgl.DisableVertexArray();
        _Capacities[ring] = capacity;
    }

    private static void Attribute(uint location, int components, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Consecutive vertices drawn from one texture under one clip.</summary>
    private readonly record struct Run(uint Texture, RectF? Clip, int First, int Count, bool Opaque = false);
}
