using System.Numerics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// The UI's own vertex batch: triangles are gathered in managed arrays and sent in one buffer upload and one draw per
/// flush. Up to eight textures are bound at once and each vertex names its slot (plain colour has none), so text in
/// several sizes, panels and icons go out together. A native call per vertex, and a draw per texture switch, cost
/// more than the drawing itself on a software renderer.
/// </summary>
internal sealed unsafe partial class RaylibDraw2D
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private const int Slots = 8;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in float vertexSlot;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out int fragSlot;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragSlot = int(floor(vertexSlot + 0.5));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in int fragSlot;
        uniform sampler2D slot0;
        uniform sampler2D slot1;
        uniform sampler2D slot2;
        uniform sampler2D slot3;
        uniform sampler2D slot4;
        uniform sampler2D slot5;
        uniform sampler2D slot6;
        uniform sampler2D slot7;
        out vec4 finalColor;
        void main()
        {
            // GLSL 330 indexes sampler arrays only by constants: one branch per slot.
            vec4 t = vec4(1.0);
            if (fragSlot == 0) t = texture(slot0, fragTexCoord);
            else if (fragSlot == 1) t = texture(slot1, fragTexCoord);
            else if (fragSlot == 2) t = texture(slot2, fragTexCoord);
            else if (fragSlot == 3) t = texture(slot3, fragTexCoord);
            else if (fragSlot == 4) t = texture(slot4, fragTexCoord);
            else if (fragSlot == 5) t = texture(slot5, fragTexCoord);
            else if (fragSlot == 6) t = texture(slot6, fragTexCoord);
            else if (fragSlot == 7) t = texture(slot7, fragTexCoord);
            finalColor = t * fragColor;
        }
        """;

    private readonly uint[] _Bound = new uint[Slots];
    private readonly int[] _SlotLocations = new int[Slots];
    private int _BoundCount;
    private Vector2[] _Positions = new Vector2[4096];
    private Vector2[] _Uvs = new Vector2[4096];
    private uint[] _Colors = new uint[4096];
    private float[] _SlotOf = new float[4096];
    private int _VertexCount;
    private uint _Vao;
    private uint _PositionBuffer;
    private uint _UvBuffer;
    private uint _ColorBuffer;
    private uint _SlotBuffer;
    private int _BufferCapacity;
    private uint _Shader;
    private int _MvpLocation;

    /// <summary>Gives back the batch's GPU buffers (the window is closing).</summary>
    public void ReleaseBatch()
    {
        if (_Vao == 0)
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(_PositionBuffer);
        Rlgl.UnloadVertexBuffer(_UvBuffer);
        Rlgl.UnloadVertexBuffer(_ColorBuffer);
        Rlgl.UnloadVertexBuffer(_SlotBuffer);
        Rlgl.UnloadVertexArray(_Vao);
        _Vao = 0;
        _BufferCapacity = 0;
        if (_Shader != 0)
        {
            Rlgl.UnloadShaderProgram(_Shader);
            _Shader = 0;
        }
    }

    private void Append(uint texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices)
    {
        var slot = texture == Rlgl.GetTextureIdDefault() ? -1 : SlotFor(texture);
        var count = indices.Length - (indices.Length % 3);
        var need = _VertexCount + count;
        if (need > _Positions.Length)
        {
            var size = Math.Max(need, _Positions.Length * 2);
            Array.Resize(ref _Positions, size);
            Array.Resize(ref _Uvs, size);
            Array.Resize(ref _Colors, size);
            Array.Resize(ref _SlotOf, size);
        }

        var at = _VertexCount;
        for (var i = 0; i < count; i++)
        {
            ref readonly var v = ref vertices[indices[i]];
            _Positions[at] = new Vector2(v.Position.X, v.Position.Y);
            _Uvs[at] = v.Uv;
            _Colors[at] = (uint)v.Color.R8 | ((uint)v.Color.G8 << 8) | ((uint)v.Color.B8 << 16) | ((uint)v.Color.A8 << 24);
            _SlotOf[at] = slot;
            at++;
        }

        _VertexCount = at;
    }

    /// <summary>The slot a texture is bound to in this batch; a ninth texture sends the batch first.</summary>
    private int SlotFor(uint texture)
    {
        for (var i = 0; i < _BoundCount; i++)
        {
            if (_Bound[i] == texture)
            {
                return i;
            }
        }

        if (_BoundCount == Slots)
        {
            SendBatch();
        }

        _Bound[_BoundCount] = texture;
        return _BoundCount++;
    }

    /// <summary>Draws what is gathered, after whatever raylib itself has queued, so the order on screen holds.</summary>
    private void SendBatch()
    {
        if (_VertexCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        EnsureBuffers(_VertexCount);
        Rlgl.EnableVertexArray(_Vao);
        fixed (Vector2* p = _Positions)
        {
            Rlgl.UpdateVertexBuffer(_PositionBuffer, p, _VertexCount * sizeof(Vector2), 0);
        }

        fixed (Vector2* p = _Uvs)
        {
            Rlgl.UpdateVertexBuffer(_UvBuffer, p, _VertexCount * sizeof(Vector2), 0);
        }

        fixed (uint* p = _Colors)
        {
            Rlgl.UpdateVertexBuffer(_ColorBuffer, p, _VertexCount * sizeof(uint), 0);
        }

        fixed (float* p = _SlotOf)
        {
            Rlgl.UpdateVertexBuffer(_SlotBuffer, p, _VertexCount * sizeof(float), 0);
        }

        // A 3D pass (a thumbnail drawn mid-frame) may have changed the state since the triangles were gathered.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        EnsureShader();
        Rlgl.EnableShader(_Shader);
        Rlgl.SetUniformMatrix(_MvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        for (var i = 0; i < _BoundCount; i++)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(_Bound[i]);
        }

        Rlgl.DrawVertexArray(0, _VertexCount);
        for (var i = _BoundCount - 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _BoundCount = 0;
        _VertexCount = 0;
    }

    private void EnsureShader()
    {
        if (_Shader != 0)
        {
            return;
        }

        fixed (byte* vs = Utf8(VertexSource))
        fixed (byte* fs = Utf8(FragmentSource))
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

        Rlgl.EnableShader(_Shader);
        for (var i = 0; i < Slots; i++)
        {
            fixed (byte* name = Utf8("slot" + i))
            {
                _SlotLocations[i] = Rlgl.GetLocationUniform(_Shader, (sbyte*)name);
            }

            var unit = i;
            Rlgl.SetUniform(_SlotLocations[i], &unit, (int)ShaderUniformDataType.Int, 1);
        }

        Rlgl.DisableShader();
    }

    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");

    private void EnsureBuffers(int vertices)
    {
        if (_Vao != 0 && vertices <= _BufferCapacity)
        {
            return;
        }

        ReleaseBatch();
        var capacity = Math.Max(vertices, _Positions.Length);
        _Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_Vao);
        _PositionBuffer = Buffer(0, capacity * sizeof(Vector2), 2, GlFloat, false);
        _UvBuffer = Buffer(1, capacity * sizeof(Vector2), 2, GlFloat, false);
        _ColorBuffer = Buffer(3, capacity * sizeof(uint), 4, GlUnsignedByte, true);
        _SlotBuffer = Buffer(5, capacity * sizeof(float), 1, GlFloat, false);
        Rlgl.DisableVertexArray();
        _BufferCapacity = capacity;
    }

    private static uint Buffer(uint location, int bytes, int components, int type, bool normalized)
    {
        var id = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }
}
