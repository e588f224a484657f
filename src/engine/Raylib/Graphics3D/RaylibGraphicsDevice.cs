/*
 * Draws the engine's 3D passes through rlgl. A pass runs from BeginPass through Clear and the draw
 * calls to EndPass, which resolves a multisampled target and hands raylib the GL state its own 2D
 * drawing expects. Draw picks a shader variant, makes sure the mesh is on the GPU, applies the
 * material's state, uploads uniforms and issues one sub-mesh. The bound program and the blend,
 * cull and depth settings are cached in fields to skip repeated GL calls, so code that changes
 * such state directly must also update or clear the matching field.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// The 3D pass on Raylib's rlgl: our own vertex arrays (one buffer per channel, one index buffer for every
/// sub-mesh), shader variants compiled on first use, uniforms uploaded only when their value changed, and render
/// targets built by hand. The engine's left-handed, y-up space goes to OpenGL through a left-handed projection, so
/// nothing is mirrored; clockwise front faces mean OpenGL's "front" is culled for our back faces.
/// </summary>
internal sealed unsafe partial class RaylibGraphicsDevice : IGraphicsDevice
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlNearest = 0x2600;
    private const int GlLinear = 0x2601;
    private const int GlRepeat = 0x2901;
    private const int GlClampToEdge = 0x812F;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly List<IDisposable> _Owned = new();
    /// <summary>
    /// Scratch arrays reused from draw to draw to avoid allocating; their contents mean nothing
    /// once a draw has finished.
    /// </summary>
    private readonly Matrix4x4[] _Bones = new Matrix4x4[ShaderLibrary.MaxBones];
    private readonly Vector4[] _LightPositions = new Vector4[ShaderLibrary.MaxLights];
    private readonly Vector4[] _LightColors = new Vector4[ShaderLibrary.MaxLights];
    /// <summary>
    /// Holds indices on their way to the GPU as 16-bit values; UploadIndices and UpdateIndices
    /// enlarge it when needed.
    /// </summary>
    private ushort[] _IndexScratch = new ushort[256];
    private Mesh? _Quad;
    private GpuProgram? _CurrentProgram;
    /// <summary>
    /// In these cached settings null means unknown. It differs from every real value, so the next
    /// ApplyState sets the state whatever it was.
    /// </summary>
    private BlendMode? _Blend;
    private CullMode? _Cull;
    private bool? _DepthWrite;
    private bool? _DepthTest;
    private bool _InPass;
    private RenderTexture? _PassTarget;

    public bool IsAvailable => true;

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>
    /// Directs drawing to a target, or to the window when target is null, within the given
    /// rectangle. Raylib may have changed GL state since the last pass, so the cached settings are
    /// forgotten.
    /// </summary>
    public void BeginPass(RenderTexture? target, int x, int y, int width, int height)
    {
        // Sends out the 2D drawing raylib has queued while the old framebuffer is still bound;
        // otherwise it would land in this pass's target.
        Rlgl.DrawRenderBatchActive();
        if (target is not null)
        {
            // Comes before the framebuffer is enabled, because building a target can leave
            // framebuffer 0 bound.
            var gpu = EnsureTarget(target);
            Rlgl.EnableFramebuffer(gpu.DrawTarget);
            TextureWrites.Touch(gpu.ColorTexture);
        }
        else
        {
            Rlgl.DisableFramebuffer();
        }

        _PassTarget = target;
        Rlgl.Viewport(x, y, width, height);
        // This only sets the rectangle; the scissor test itself is switched on in Clear.
        Rlgl.Scissor(x, y, width, height);
        _InPass = true;
        _CurrentProgram = null;
        _Blend = null;
        _Cull = null;
        _DepthWrite = null;
        _DepthTest = null;
    }

    public void Clear(Color? color, bool depth)
    {
        // glClear ignores the viewport: the scissor keeps a camera's clear inside its rectangle.
        Rlgl.EnableScissorTest();
        // OpenGL skips the depth clear while depth writes are masked, as they may be after a
        // transparent draw. The field is updated to match.
        Rlgl.EnableDepthMask();
        _DepthWrite = true;
        if (color is { } c)
        {
            Rlgl.ClearColor(c.R8, c.G8, c.B8, c.A8);
            Rlgl.ClearScreenBuffers();
        }
        else if (depth)
        {
            // ClearScreenBuffers clears colour and depth in one call, so masking colour off leaves
            // just the depth clear.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Outside a pass this does nothing, so a second call has no effect.
    /// </summary>
    public void EndPass()
    {
        if (!_InPass)
        {
            return;
        }

        _InPass = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        // Value 1 culls OpenGL's back faces, raylib's usual setting and the opposite of what
        // SetCull uses for CullMode.Back.
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        // Rlgl ignores a request for the blend mode it believes is active. Going through Custom
        // first makes it really set the Alpha factors again.
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Custom);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        if (_PassTarget is not null)
        {
            Rlgl.DisableFramebuffer();
            // The picture must be finished before the colour texture is sampled, so the samples
            // are resolved here, at the end of the pass.
            EnsureTarget(_PassTarget).Resolve();
            _PassTarget = null;
        }

        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _CurrentProgram = null;
    }

    /// <summary>
    /// Draws one sub-mesh with the current pass settings. A replacement shader in the frame takes
    /// the place of the material's own, but keywords, state and properties still come from the
    /// material.
    /// </summary>
    public void Draw(in DrawCommand command, in FrameConstants frame)
    {
        var material = command.Material;
        var shader = frame.ReplacementShader ?? material.Shader;
        var skinned = command.Palette is not null;
        // The key has to come from the shader that will run, so a replacement shader works it out
        // from the material's keyword set.
        var key = frame.ReplacementShader is null ? material.VariantKey(skinned) : shader.VariantKey(material.KeywordSet, skinned);
        var program = GetProgram(shader, key);
        var gpu = EnsureMesh(command.Mesh);
        if (gpu is null)
        {
            return;
        }

        // State goes before the program, because a blend change clears _CurrentProgram and Use
        // then binds it again.
        ApplyState(material);
        Use(program);
        var model = command.Model;
        // System.Numerics multiplies row vectors, so model stands on the left and applies first.
        // The transpose turns the product into the column-vector form used for the uniforms.
        program.SetMatrix(program.Mvp, Matrix4x4.Transpose(model * frame.ViewProjection));
        program.SetMatrix(program.MatModel, Matrix4x4.Transpose(model));
        if (program.MatNormal >= 0)
        {
            // Normals need the inverse transpose of the model matrix. The transpose for the
            // uniform would cancel that one, so the plain inverse is passed; a matrix without an
            // inverse, such as one with a zero scale, gives the identity.
            program.SetMatrix(program.MatNormal, Matrix4x4.Invert(model, out var inv) ? inv : Matrix4x4.Identity);
        }

        SetFrameUniforms(program, frame);
        if (program.LightCount >= 0)
        {
            for (var i = 0; i < command.LightCount; i++)
            {
                // Lights come in pairs of position and colour, so light 3 is read from entries 6
                // and 7. LightCount must not exceed ShaderLibrary.MaxLights, the length of the
                // arrays.
                _LightPositions[i] = command.Lights[i * 2];
                _LightColors[i] = command.Lights[(i * 2) + 1];
            }

            program.SetInt(program.LightCount, command.LightCount);
            program.SetVectors(program.LightPosition, _LightPositions, command.LightCount);
            program.SetVectors(program.LightColor, _LightColors, command.LightCount);
        }

        if (skinned && program.BoneMatrices >= 0)
        {
            // A palette longer than the array is cut to ShaderLibrary.MaxBones matrices.
            var n = Math.Min(command.PaletteCount, _Bones.Length);
            for (var i = 0; i < n; i++)
            {
                _Bones[i] = Matrix4x4.Transpose(command.Palette![i]);
            }

            fixed (Matrix4x4* p = _Bones)
            {
                Rlgl.SetUniformMatrices(program.BoneMatrices, p, n);
            }
        }

        program.ApplyProperties(material, shader);
        DrawSubMesh(gpu, command.Mesh, command.SubMesh);
    }

    /// <summary>
    /// Covers the whole target with one quad, ignoring the material's blend, cull and depth
    /// settings. It goes to whichever framebuffer and viewport are current.
    /// </summary>
    public void DrawFullTarget(Material material, in FrameConstants frame)
    {
        _Quad ??= BuildQuad();
        var program = GetProgram(material.Shader, material.VariantKey(false));
        // The quad has four vertices, so EnsureMesh does not return null here.
        var gpu = EnsureMesh(_Quad)!;
        Use(program);
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        // The state was changed without ApplyState, so the fields are cleared and the next Draw
        // sets everything again.
        _Blend = null;
        _Cull = null;
        _DepthTest = null;
        _DepthWrite = null;
        // The quad spans 0..1; the matrix takes it to the whole clip space for shaders that use mvp.
        var toClip = Matrix4x4.CreateScale(2, 2, 1) * Matrix4x4.CreateTranslation(-1, -1, 0);
        program.SetMatrix(program.Mvp, Matrix4x4.Transpose(toClip));
        program.ApplyProperties(material, material.Shader);
        DrawSubMesh(gpu, _Quad, 0);
    }

    /// <summary>
    /// Returns the target's colour as RGBA8, top row first. If the driver gives no data, the array
    /// comes back filled with zeros.
    /// </summary>
    public byte[] ReadPixels(RenderTexture target)
    {
        Rlgl.DrawRenderBatchActive();
        var gpu = EnsureTarget(target);
        var w = target.Width;
        var h = target.Height;
        var result = new byte[w * h * 4];
        var data = (byte*)Rlgl.ReadTexturePixels(gpu.ColorTexture, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (data is null)
        {
            return result;
        }

        try
        {
            // OpenGL rows run from the bottom; the pixel texture's from the top.
            var row = w * 4;
            for (var y = 0; y < h; y++)
            {
                // With h = 3, result row 0 takes OpenGL row 2, the topmost.
                new ReadOnlySpan<byte>(data + ((h - 1 - y) * row), row).CopyTo(result.AsSpan(y * row, row));
            }
        }
        finally
        {
            // Rlgl allocates this memory outside the garbage collector, so it is freed even if the
            // copy throws.
            Raylib.MemFree(data);
        }

        return result;
    }

    /// <summary>
    /// Runs a complete pass of its own. Inside another pass that would replace _PassTarget and end
    /// the outer pass early, hence the exception.
    /// </summary>
    public void ClearTarget(RenderTexture target, Color color)
    {
        var wasInPass = _InPass;
        if (wasInPass)
        {
            throw new InvalidOperationException("A render target cannot be cleared while a camera draws.");
        }

        BeginPass(target, 0, 0, target.Width, target.Height);
        Clear(color, true);
        EndPass();
    }

    /// <summary>
    /// Frees the buffers if this device made them; objects of another device are only forgotten.
    /// Clearing GpuData makes the next draw upload the mesh again.
    /// </summary>
    public void Release(Mesh mesh)
    {
        if (mesh.GpuData is GpuMesh g && g.Device == this)
        {
            g.Dispose();
        }

        mesh.GpuData = null;
    }

    public void Release(Texture texture)
    {
        // A render target keeps a GpuTarget in this slot and other textures a GpuTexture, so the
        // stored type decides how it is freed.
        switch (texture.GpuData)
        {
            case GpuTexture t when t.Device == this:
                Rlgl.UnloadTexture(t.Id);
                break;
            case GpuTarget t when t.Device == this:
                t.Dispose();
                break;
        }

        texture.GpuData = null;
    }

    /// <summary>Gives back every GPU object this device made (the window is closing).</summary>
    public void Shutdown()
    {
        foreach (var d in _Owned)
        {
            d.Dispose();
        }

        _Owned.Clear();
        // Blocks until the picture files still being decoded are finished.
        ReleaseDecoding();
    }

    /// <summary>The GL texture id for a texture, uploading or refreshing it first.</summary>
    internal uint TextureId(Texture? texture)
    {
        switch (texture)
        {
            case null:
                return Rlgl.GetTextureIdDefault();
            case RenderTexture rt:
                return EnsureTarget(rt).ColorTexture;
            case Texture2D t2:
                return EnsureTexture(t2);
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>
    /// Builds a unit square whose UVs equal its positions, putting UV (0, 0) at the bottom left.
    /// Both triangles wind clockwise and share the diagonal from corner 0 to corner 2.
    /// </summary>
    private static Mesh BuildQuad()
    {
        var quad = new Mesh("Full target quad")
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        quad.SetIndices(0, [0, 1, 2, 0, 2, 3]);
        quad.RecalculateBounds();
        return quad;
    }

    /// <summary>
    /// Uploads the values shared by the draws of a frame. A negative location means the program
    /// does not use that uniform, and the two checks save the transpose in that case.
    /// </summary>
    private static void SetFrameUniforms(GpuProgram p, in FrameConstants f)
    {
        if (p.MatView >= 0)
        {
            p.SetMatrix(p.MatView, Matrix4x4.Transpose(f.View));
        }

        if (p.MatProjection >= 0)
        {
            p.SetMatrix(p.MatProjection, Matrix4x4.Transpose(f.Projection));
        }

        p.SetVector3(p.CameraPos, f.CameraPosition);
        p.SetVector(p.TimeLoc, f.Time);
        p.SetVector(p.Ambient, f.Ambient);
        p.SetVector(p.FogColor, f.FogColor);
        p.SetVector(p.FogParams, f.FogParams);
    }

    /// <summary>
    /// Binds the program unless it is already current. Setting _CurrentProgram to null forces the
    /// next call to bind.
    /// </summary>
    private void Use(GpuProgram program)
    {
        if (!ReferenceEquals(_CurrentProgram, program))
        {
            Rlgl.EnableShader(program.Id);
            _CurrentProgram = program;
        }
    }

    /// <summary>Culls as a material asks, in OpenGL's terms.</summary>
    internal static void SetCull(CullMode cull)
    {
        switch (cull)
        {
            case CullMode.Off:
                Rlgl.DisableBackfaceCulling();
                break;
            case CullMode.Back:
                // Our front faces wind clockwise on screen, which OpenGL calls back faces.
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
                break;
            case CullMode.Front:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                break;
        }
    }

    /// <summary>
    /// Compares the material with the cached settings and issues GL calls only for those that
    /// differ.
    /// </summary>
    private void ApplyState(Material m)
    {
        if (_Blend != m.Blend)
        {
            _Blend = m.Blend;
            // A blend change flushes raylib's batch, which can unbind the program: bind it again afterwards.
            _CurrentProgram = null;
            switch (m.Blend)
            {
                case BlendMode.Opaque:
                case BlendMode.Cutout:
                    Rlgl.DisableColorBlend();
                    break;
                case BlendMode.Alpha:
                    Rlgl.EnableColorBlend();
                    // Separate alpha factors keep the target's alpha right for pictures that are read back.
                    Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                    Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                    break;
                case BlendMode.Additive:
                    Rlgl.EnableColorBlend();
                    Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
                    break;
            }
        }

        if (_Cull != m.Cull)
        {
            _Cull = m.Cull;
            SetCull(m.Cull);
        }

        // Unless the material decides for itself, opaque ones write depth and transparent ones do
        // not, so that surfaces behind a transparent one are not hidden by it.
        var write = m.DepthWrite ?? !m.IsTransparent;
        if (_DepthWrite != write)
        {
            _DepthWrite = write;
            if (write)
            {
                Rlgl.EnableDepthMask();
            }
            else
            {
                Rlgl.DisableDepthMask();
            }
        }

        if (_DepthTest != m.DepthTest)
        {
            _DepthTest = m.DepthTest;
            if (m.DepthTest)
            {
                Rlgl.EnableDepthTest();
            }
            else
            {
                Rlgl.DisableDepthTest();
            }
        }
    }

    /// <summary>
    /// Draws one index range of the mesh; a sub-mesh without indices draws nothing.
    /// </summary>
    private void DrawSubMesh(GpuMesh gpu, Mesh mesh, int subMesh)
    {
        Rlgl.EnableVertexArray(gpu.Vao);
        if (!gpu.HasColors)
        {
            var white = new Vector4(1, 1, 1, 1);
            // Attribute 3 has no buffer in this case and reads this constant, so shaders that
            // multiply by vertex colour leave the result unchanged.
            Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }

        var (offset, count) = gpu.Ranges[subMesh];
        if (count > 0)
        {
            // The offset counts indices, not bytes, and null makes OpenGL read from the index
            // buffer recorded in the vertex array.
            Rlgl.DrawVertexArrayElements(offset, count, null);
        }
    }
}
