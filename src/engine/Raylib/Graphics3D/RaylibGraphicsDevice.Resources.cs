/*
 * Supplies the 3D pass with its OpenGL objects. EnsureMesh, EnsureTexture and EnsureTarget look in
 * the asset's GpuData slot, reuse what they find there if it belongs to this device and still
 * fits, and otherwise build a new object and store it back. Meshes are patched in place while
 * their layout versions match and rebuilt when they differ. Large picture files can be decoded
 * beforehand on worker threads by DecodeAhead, and EnsureTexture later collects the result. The
 * Rlgl and GlNative calls need the thread that holds the GL context, while the decoding tasks use
 * neither.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>GPU copies of meshes, textures and render targets, made on first use and refreshed by version.</summary>
internal sealed unsafe partial class RaylibGraphicsDevice
{
    private const int ChannelCount = 7;

    /// <summary>
    /// Remembers the answers of SupportsFormat, because a probe creates and destroys real GL
    /// objects.
    /// </summary>
    private readonly Dictionary<RenderTextureFormat, bool> _FormatSupport = new();

    /// <summary>
    /// Matching layout versions mean the stored index ranges still hold, so just the dirty parts
    /// are written; a mismatch discards the whole object. When a rebuild finds no vertices the
    /// result is null, and Draw then skips the mesh.
    /// </summary>
    private GpuMesh? EnsureMesh(Mesh mesh)
    {
        var gpu = Own(mesh.GpuData as GpuMesh);
        if (gpu is not null && gpu.LayoutVersion == mesh.LayoutVersion && gpu.IndexLayoutVersion == mesh.IndexLayoutVersion)
        {
            if (mesh.DirtyChannels != MeshChannels.None)
            {
                // UploadChannels may replace a buffer and set its attribute again, and OpenGL
                // records that in whichever vertex array is bound.
                Rlgl.EnableVertexArray(gpu.Vao);
                UploadChannels(gpu, mesh, mesh.DirtyChannels, update: true);
                mesh.DirtyChannels = MeshChannels.None;
            }

            if (mesh.DirtySubMeshes != 0)
            {
                // The index buffer binding belongs to the vertex array too. Updating indices binds
                // that buffer, so with another array bound it would replace that array's indices.
                Rlgl.EnableVertexArray(gpu.Vao);
                UpdateIndices(gpu, mesh, mesh.DirtySubMeshes);
                mesh.DirtySubMeshes = 0;
            }

            return gpu;
        }

        // Dispose zeroes the ids, so meeting the same object again while the mesh stays empty does
        // nothing.
        gpu?.Dispose();
        if (mesh.VertexCount == 0)
        {
            return null;
        }

        gpu = new GpuMesh(this, mesh.IsDynamic) { Vao = Rlgl.LoadVertexArray() };
        gpu.LayoutVersion = mesh.LayoutVersion;
        gpu.IndexLayoutVersion = mesh.IndexLayoutVersion;
        // Bound before both uploads, so that the attributes and the index buffer are recorded in
        // this vertex array.
        Rlgl.EnableVertexArray(gpu.Vao);
        UploadChannels(gpu, mesh, MeshChannels.All, update: false);
        UploadIndices(gpu, mesh);
        // Unbound so that later buffer work elsewhere cannot change what this mesh has recorded.
        Rlgl.DisableVertexArray();
        mesh.DirtyChannels = MeshChannels.None;
        mesh.DirtySubMeshes = 0;
        mesh.GpuData = gpu;
        return gpu;
    }

    /// <summary>
    /// Sends the flagged channels to their attribute locations. An optional channel counts as
    /// present when it has one entry per vertex; with any other length an empty span goes to
    /// Channel, which switches the attribute off. The caller must have bound the mesh's vertex
    /// array.
    /// </summary>
    private static void UploadChannels(GpuMesh gpu, Mesh mesh, MeshChannels channels, bool update)
    {
        var n = mesh.VertexCount;
        if ((channels & MeshChannels.Position) != 0)
        {
            Channel(gpu, 0, MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()), 3, GlFloat, false, update);
        }

        if ((channels & MeshChannels.Uv) != 0)
        {
            Channel(gpu, 1, mesh.Uv.Length == n ? MemoryMarshal.AsBytes(mesh.Uv.AsSpan()) : default, 2, GlFloat, false, update);
        }

        if ((channels & MeshChannels.Normal) != 0)
        {
            Channel(gpu, 2, mesh.Normals.Length == n ? MemoryMarshal.AsBytes(mesh.Normals.AsSpan()) : default, 3, GlFloat, false, update);
        }

        if ((channels & MeshChannels.Color) != 0)
        {
            // DrawSubMesh reads this flag to supply white when the mesh brings no colours of its
            // own.
            gpu.HasColors = mesh.Colors.Length == n;
            // Normalized bytes reach the shader as 0 to 1, so 255 arrives as 1.0.
            Channel(gpu, 3, gpu.HasColors ? MemoryMarshal.AsBytes(mesh.Colors.AsSpan()) : default, 4, GlUnsignedByte, true, update);
        }

        if ((channels & MeshChannels.Uv3) != 0)
        {
            // Uv3 sits at location 4 and Uv2 at 5, so the numbers do not follow the channel names.
            Channel(gpu, 4, mesh.Uv3.Length == n ? MemoryMarshal.AsBytes(mesh.Uv3.AsSpan()) : default, 2, GlFloat, false, update);
        }

        if ((channels & MeshChannels.Uv2) != 0)
        {
            Channel(gpu, 5, mesh.Uv2.Length == n ? MemoryMarshal.AsBytes(mesh.Uv2.AsSpan()) : default, 2, GlFloat, false, update);
        }

        if ((channels & MeshChannels.Bones) != 0)
        {
            var weights = mesh.BoneWeights;
            // Bone data fills two attributes, indices at 7 and weights at 8, which are switched on
            // or off together.
            if (weights.Length == n)
            {
                // Four entries per vertex are packed side by side: vertex 2 owns elements 8 to 11
                // of both arrays.
                var ids = new byte[n * 4];
                var w = new float[n * 4];
                for (var i = 0; i < n; i++)
                {
                    var b = weights[i];
                    // An index has to fit one byte, so it is clamped instead of wrapping: 300
                    // becomes 255 and -1 becomes 0.
                    ids[i * 4] = (byte)Math.Clamp(b.Bone0, 0, 255);
                    ids[(i * 4) + 1] = (byte)Math.Clamp(b.Bone1, 0, 255);
                    ids[(i * 4) + 2] = (byte)Math.Clamp(b.Bone2, 0, 255);
                    ids[(i * 4) + 3] = (byte)Math.Clamp(b.Bone3, 0, 255);
                    w[i * 4] = b.Weight0;
                    w[(i * 4) + 1] = b.Weight1;
                    w[(i * 4) + 2] = b.Weight2;
                    w[(i * 4) + 3] = b.Weight3;
                }

                // Not normalized, so the shader receives index 17 as 17.0 and not as a fraction of
                // 255.
                Channel(gpu, 7, ids, 4, GlUnsignedByte, false, update);
                Channel(gpu, 8, MemoryMarshal.AsBytes(w.AsSpan()), 4, GlFloat, false, update);
            }
            else
            {
                Channel(gpu, 7, default, 4, GlUnsignedByte, false, update);
                Channel(gpu, 8, default, 4, GlFloat, false, update);
            }
        }
    }

    /// <summary>
    /// Brings one attribute to the given bytes in one of three ways: an empty span frees the buffer
    /// and disables the attribute, an update of equal byte size overwrites in place, and anything
    /// else gets a new buffer. The location is both the attribute number and the slot in
    /// gpu.Buffers.
    /// </summary>
    private static void Channel(GpuMesh gpu, uint location, ReadOnlySpan<byte> data, int components, int type, bool normalized, bool update)
    {
        // Taken by reference because GpuBuffer is a struct; assigning to a plain local would leave
        // the array slot unchanged.
        ref var vbo = ref gpu.Buffers[location];
        if (data.IsEmpty)
        {
            if (vbo.Id != 0)
            {
                Rlgl.UnloadVertexBuffer(vbo.Id);
                vbo = default;
            }

            // A disabled attribute reads one constant value for all vertices instead of a buffer.
            Rlgl.DisableVertexAttribute(location);
            return;
        }

        fixed (byte* p = data)
        {
            // With the same size the buffer object stays, so the attribute recorded in the vertex
            // array still points to it and the setup below can be skipped.
            if (update && vbo.Id != 0 && vbo.Size == data.Length)
            {
                Rlgl.UpdateVertexBuffer(vbo.Id, p, data.Length, 0);
                return;
            }

            if (vbo.Id != 0)
            {
                Rlgl.UnloadVertexBuffer(vbo.Id);
            }

            vbo = new GpuBuffer(Rlgl.LoadVertexBuffer(p, data.Length, gpu.Dynamic), data.Length);
        }

        // The attribute takes its data from the buffer bound at this moment, which is the one just
        // loaded. Stride 0 means the elements are tightly packed.
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>
    /// Joins the indices of the sub-meshes into one buffer and notes where each part starts.
    /// Sub-meshes of 6 and 3 indices give the ranges (0, 6) and (6, 3), counted in indices and not
    /// in bytes.
    /// </summary>
    private void UploadIndices(GpuMesh gpu, Mesh mesh)
    {
        var total = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            total += mesh.GetIndices(s).Length;
        }

        gpu.Ranges = new (int, int)[mesh.SubMeshCount];
        // Growing to at least double the size keeps reallocations rare: from 256 entries, a total
        // of 300 gives 512. The old contents are not needed, since the loop below fills what is
        // uploaded.
        if (_IndexScratch.Length < total)
        {
            _IndexScratch = new ushort[Math.Max(total, _IndexScratch.Length * 2)];
        }

        var at = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var src = mesh.GetIndices(s);
            gpu.Ranges[s] = (at, src.Length);
            Narrow(src, _IndexScratch.AsSpan(at, src.Length), mesh);
            at += src.Length;
        }

        // Without indices no buffer is made and Indices stays 0; the ranges are set all the same,
        // with counts of 0 that DrawSubMesh skips.
        if (total == 0)
        {
            return;
        }

        fixed (ushort* p = _IndexScratch)
        {
            // The size is in bytes, two for each 16-bit index.
            gpu.Indices = Rlgl.LoadVertexBufferElement(p, total * 2, gpu.Dynamic);
        }
    }

    /// <summary>
    /// Rewrites the flagged sub-meshes inside the existing index buffer, using the ranges
    /// UploadIndices recorded. The caller must have bound the vertex array.
    /// </summary>
    private void UpdateIndices(GpuMesh gpu, Mesh mesh, ulong dirty)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            // Bits 0 to 62 stand for one sub-mesh each, and bit 63 is shared by number 63 and
            // those above it: sub-mesh 70 tests bit 63.
            if ((dirty & (1UL << Math.Min(s, 63))) == 0)
            {
                continue;
            }

            var src = mesh.GetIndices(s);
            var (offset, count) = gpu.Ranges[s];
            // Writing in place needs the recorded length, since a longer list would run into the
            // range of the next sub-mesh.
            if (count == 0 || count != src.Length)
            {
                continue;
            }

            if (_IndexScratch.Length < count)
            {
                _IndexScratch = new ushort[count];
            }

            Narrow(src, _IndexScratch.AsSpan(0, count), mesh);
            fixed (ushort* p = _IndexScratch)
            {
                // Size and offset are in bytes: the range (6, 3) writes 6 bytes from byte 12.
                Rlgl.UpdateVertexBufferElements(gpu.Indices, p, count * 2, offset * 2);
            }
        }
    }

    /// <summary>
    /// Copies indices into their 16-bit upload form and throws on one that names no vertex of the
    /// mesh, before the list reaches the driver. The destination must be at least as long as the
    /// source.
    /// </summary>
    private static void Narrow(int[] src, Span<ushort> dst, Mesh mesh)
    {
        var n = mesh.VertexCount;
        for (var i = 0; i < src.Length; i++)
        {
            var v = src[i];
            // The unsigned comparison catches negative values as well: -1 becomes 4294967295,
            // which is above any vertex count.
            if ((uint)v >= (uint)n)
            {
                throw new InvalidOperationException($"Mesh \"{mesh.Name}\" refers to vertex {v} of {n}.");
            }

            dst[i] = (ushort)v;
        }
    }

    /// <summary>Pictures smaller than this (in texels) decode in a millisecond or two at their first draw; reading
    /// them all ahead would only hold their pixels twice over until then.</summary>
    private const int DecodeAheadTexels = 512 * 512;

    /// <summary>Picture files being read on worker threads: decoding and converting needs no GL context, only the
    /// upload does. Raylib's image functions keep no shared state.</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Texture2D, Task<Image>> _Decoding = new();

    /// <summary>
    /// Starts reading a picture file before its first draw, provided nothing is on the GPU yet and
    /// the picture is big enough: 512 by 512 qualifies, 1024 by 255 does not.
    /// </summary>
    public void DecodeAhead(Texture2D texture)
    {
        // The product is taken as a long because an int would overflow: 65536 by 65536 would wrap
        // to 0.
        if (texture.Path is { } path && texture.GpuData is null && (long)texture.Width * texture.Height >= DecodeAheadTexels)
        {
            _Decoding.TryAdd(texture, Task.Run(() => Decode(path)));
        }
    }

    /// <summary>The picture as the upload takes it: RGBA8, rows from the bottom (our UV origin is its bottom-left).</summary>
    private static Image Decode(string path)
    {
        var image = Raylib.LoadImage(path);
        // A file that cannot be loaded leaves Data null; the image is passed on unchanged and
        // EnsureTexture deals with it.
        if (image.Data is not null)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
        }

        return image;
    }

    /// <summary>
    /// Removing the entry hands the pixels to the caller, who must unload them, and keeps
    /// ReleaseDecoding from freeing them again. A decode still running is waited for; a picture
    /// never queued is decoded here. The texture must have a path.
    /// </summary>
    private Image TakeDecoded(Texture2D texture) =>
        _Decoding.TryRemove(texture, out var pending) ? pending.GetAwaiter().GetResult() : Decode(texture.Path!);

    /// <summary>Frees the pictures read ahead that were never drawn.</summary>
    private void ReleaseDecoding()
    {
        // Waits for decodes still running, because their pixels exist only once the task has
        // finished.
        foreach (var pending in _Decoding.Values)
        {
            var image = pending.GetAwaiter().GetResult();
            if (image.Data is not null)
            {
                Raylib.UnloadImage(image);
            }
        }

        _Decoding.Clear();
    }

    /// <summary>
    /// Returns the texture's GL id after uploading whatever is out of date. A new Version means a
    /// fresh upload, while a new SamplerVersion only sets filter and wrap again. In-memory Pixels
    /// take precedence over a file path.
    /// </summary>
    private uint EnsureTexture(Texture2D texture)
    {
        if (texture.GpuData is GpuTexture t && t.Device == this && t.Version == texture.Version)
        {
            if (t.SamplerVersion != texture.SamplerVersion)
            {
                ApplySampler(t.Id, texture);
                texture.GpuData = t with { SamplerVersion = texture.SamplerVersion };
            }

            return t.Id;
        }

        if (texture.GpuData is GpuTexture old && old.Device == this)
        {
            Rlgl.UnloadTexture(old.Id);
        }

        uint id;
        if (texture.Pixels is { } px)
        {
            // Pixels holds four bytes per texel with the top row first.
            var row = texture.Width * 4;
            var flipped = new byte[px.Length];
            // Our UV origin is the picture's bottom-left, the first row OpenGL receives.
            for (var y = 0; y < texture.Height; y++)
            {
                // In a picture three rows high, output row 0 takes source row 2, row 1 stays, and
                // row 2 takes row 0.
                px.AsSpan((texture.Height - 1 - y) * row, row).CopyTo(flipped.AsSpan(y * row, row));
            }

            fixed (byte* p = flipped)
            {
                id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }
        else if (texture.Path is { } path)
        {
            // Decode has already converted and flipped this picture, so it can be uploaded as it
            // is.
            var image = TakeDecoded(texture);
            if (image.Data is null)
            {
                EngineLog.Substituted(path, "plain white");
                // Remembering the substitute under the current version keeps later draws from
                // reading the file and logging again.
                texture.GpuData = new GpuTexture(this, Rlgl.GetTextureIdDefault(), texture.Version, texture.SamplerVersion);
                return Rlgl.GetTextureIdDefault();
            }

            id = Rlgl.LoadTexture(image.Data, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            // The file decides the real size, which may differ from what the texture stated before
            // loading.
            texture.SetLoadedSize(image.Width, image.Height);
            Raylib.UnloadImage(image);
        }
        else
        {
            // Nothing is stored here, so pixels or a path given later are picked up at the next
            // call.
            return Rlgl.GetTextureIdDefault();
        }

        ApplySampler(id, texture);
        texture.GpuData = new GpuTexture(this, id, texture.Version, texture.SamplerVersion);
        return id;
    }

    /// <summary>
    /// Sets filter and wrap on an existing texture. Filters other than Point become linear, and
    /// wraps other than Repeat clamp to the edge.
    /// </summary>
    private static void ApplySampler(uint id, Texture texture)
    {
        var filter = texture.Filter == FilterMode.Point ? GlNearest : GlLinear;
        var wrap = texture.Wrap == TextureWrapMode.Repeat ? GlRepeat : GlClampToEdge;
        Rlgl.TextureParameters(id, GlTextureMagFilter, filter);
        // The textures here are made with a single mip level, so the minifying filter has to be
        // one that uses no mipmaps.
        Rlgl.TextureParameters(id, GlTextureMinFilter, filter);
        Rlgl.TextureParameters(id, GlTextureWrapS, wrap);
        Rlgl.TextureParameters(id, GlTextureWrapT, wrap);
    }

    /// <summary>
    /// Calls TryTarget directly, because EnsureTarget would hide the answer by falling back to
    /// RGBA8 or throwing.
    /// </summary>
    public bool SupportsFormat(RenderTextureFormat format)
    {
        if (_FormatSupport.TryGetValue(format, out var known))
        {
            return known;
        }

        // A small probe target answers whether the driver completes a framebuffer of this format.
        var probe = TryTarget(new RenderTexture(4, 4, hasDepth: false, format), ToPixelFormat(format));
        probe?.Dispose();
        _FormatSupport[format] = probe is not null;
        return probe is not null;
    }

    /// <summary>
    /// Rg16 maps to raylib's two-channel format of 8 bits each; formats not listed use RGBA8.
    /// </summary>
    private static PixelFormat ToPixelFormat(RenderTextureFormat format) => format switch
    {
        RenderTextureFormat.Rgb565 => PixelFormat.UncompressedR5G6B5,
        RenderTextureFormat.Rg16 => PixelFormat.UncompressedGrayAlpha,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Returns this device's target, building it on first use. If the driver refuses the requested
    /// format, RGBA8 is tried next, and a second refusal throws.
    /// </summary>
    private GpuTarget EnsureTarget(RenderTexture target)
    {
        if (target.GpuData is GpuTarget t && t.Device == this)
        {
            if (t.SamplerVersion != target.SamplerVersion)
            {
                ApplySampler(t.ColorTexture, target);
                t.SamplerVersion = target.SamplerVersion;
            }

            return t;
        }

        var format = ToPixelFormat(target.Format);
        var gpu = TryTarget(target, format);
        // When RGBA8 was already the request, a second attempt would only fail in the same way.
        if (gpu is null && format != PixelFormat.UncompressedR8G8B8A8)
        {
            EngineLog.Info($"Render target format {target.Format} is not supported here; {target.Name} uses RGBA32.");
            gpu = TryTarget(target, PixelFormat.UncompressedR8G8B8A8);
        }

        if (gpu is null)
        {
            throw new InvalidOperationException($"Render target {target.Name} could not be created.");
        }

        target.GpuData = gpu;
        return gpu;
    }

    /// <summary>
    /// Builds a framebuffer with a colour texture and, if wanted, a depth buffer. Returns null,
    /// with its objects freed, when the driver calls the combination incomplete. It does not store
    /// the result; that is left to the caller.
    /// </summary>
    private GpuTarget? TryTarget(RenderTexture target, PixelFormat format)
    {
        var fbo = Rlgl.LoadFramebuffer();
        // Null data reserves the storage without filling it.
        var color = Rlgl.LoadTexture(null, target.Width, target.Height, format, 1);
        ApplySampler(color, target);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth = 0;
        if (target.HasDepth)
        {
            // True asks for a renderbuffer, which the attachment type below has to match; it
            // cannot be sampled as a texture.
            depth = Rlgl.LoadTextureDepth(target.Width, target.Height, true);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }

        if (!Rlgl.FramebufferComplete(fbo))
        {
            // This also deletes the attached depth buffer, so only the colour texture is left to
            // free.
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(color);
            return null;
        }

        var gpu = new GpuTarget(this, fbo, color, depth) { SamplerVersion = target.SamplerVersion };
        // Failing here is not fatal: MultisampleFramebuffer stays 0 and DrawTarget falls back to
        // the plain framebuffer.
        if (target.Samples > 1 && !TryMultisample(gpu, target))
        {
            EngineLog.Info($"{target.Name}: multisampling is not available here; it draws one sample a pixel.");
        }

        return gpu;
    }

    /// <summary>Gives a target a multisampled colour and depth buffer that passes draw into and resolve from.</summary>
    private static bool TryMultisample(GpuTarget gpu, RenderTexture target)
    {
        uint* ids = stackalloc uint[2];
        GlNative.GenRenderbuffers(2, ids);
        var fbo = Rlgl.LoadFramebuffer();
        GlNative.BindRenderbuffer(GlNative.Renderbuffer, ids[0]);
        // Both buffers get the same sample count and size, since a framebuffer with differing
        // sample counts is incomplete.
        GlNative.RenderbufferStorageMultisample(GlNative.Renderbuffer, target.Samples, GlNative.Rgba8, target.Width, target.Height);
        GlNative.BindRenderbuffer(GlNative.Renderbuffer, ids[1]);
        GlNative.RenderbufferStorageMultisample(GlNative.Renderbuffer, target.Samples, GlNative.DepthComponent24, target.Width, target.Height);
        GlNative.BindRenderbuffer(GlNative.Renderbuffer, 0);
        GlNative.BindFramebuffer(GlNative.Framebuffer, fbo);
        GlNative.FramebufferRenderbuffer(GlNative.Framebuffer, GlNative.ColorAttachment0, GlNative.Renderbuffer, ids[0]);
        GlNative.FramebufferRenderbuffer(GlNative.Framebuffer, GlNative.DepthAttachment, GlNative.Renderbuffer, ids[1]);
        var complete = GlNative.CheckFramebufferStatus(GlNative.Framebuffer) == GlNative.FramebufferComplete;
        GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            GlNative.DeleteRenderbuffers(2, ids);
            return false;
        }

        // The fields are filled only after success, because a non-zero MultisampleFramebuffer is
        // what turns on DrawTarget's switch and Resolve.
        gpu.MultisampleFramebuffer = fbo;
        gpu.MultisampleColor = ids[0];
        gpu.MultisampleDepth = ids[1];
        gpu.Width = target.Width;
        gpu.Height = target.Height;
        return true;
    }

    /// <summary>GPU data made by an earlier window's device names objects of a context that is gone: it is rebuilt, never freed.</summary>
    private GpuMesh? Own(GpuMesh? gpu) => gpu is not null && gpu.Device == this ? gpu : null;

    /// <summary>
    /// A vertex buffer with its size in bytes, which Channel compares to decide whether it can
    /// overwrite in place. Id 0 means no buffer.
    /// </summary>
    private struct GpuBuffer
    {
        public GpuBuffer(uint id, int size)
        {
            Id = id;
            Size = size;
        }

        public uint Id;
        public int Size;
    }

    /// <summary>A mesh's vertex array, its channel buffers and its one index buffer.</summary>
    private sealed class GpuMesh : IDisposable
    {
        public GpuMesh(RaylibGraphicsDevice device, bool dynamic)
        {
            Device = device;
            Dynamic = dynamic;
        }

        public RaylibGraphicsDevice Device { get; }

        public bool Dynamic { get; }

        public uint Vao;
        public uint Indices;
        /// <summary>
        /// Indexed by attribute location, 0 to 8; UploadChannels leaves slot 6 empty.
        /// </summary>
        public GpuBuffer[] Buffers = new GpuBuffer[9];
        /// <summary>
        /// One entry per sub-mesh, counted in indices from the start of the shared index buffer.
        /// </summary>
        public (int Offset, int Count)[] Ranges = Array.Empty<(int, int)>();
        public bool HasColors;
        public int LayoutVersion;
        public int IndexLayoutVersion;

        public void Dispose()
        {
            foreach (var b in Buffers)
            {
                if (b.Id != 0)
                {
                    Rlgl.UnloadVertexBuffer(b.Id);
                }
            }

            if (Indices != 0)
            {
                Rlgl.UnloadVertexBuffer(Indices);
            }

            if (Vao != 0)
            {
                Rlgl.UnloadVertexArray(Vao);
            }

            Buffers = new GpuBuffer[9];
            Indices = 0;
            Vao = 0;
        }
    }

    /// <summary>
    /// Immutable, so a sampler change stores a copy with the new SamplerVersion. The Device lets an
    /// id from another device's context be recognised and left alone.
    /// </summary>
    private sealed record GpuTexture(RaylibGraphicsDevice Device, uint Id, int Version, int SamplerVersion);

    /// <summary>
    /// Holds the GL objects of a render target. With multisampling there are two framebuffers:
    /// passes draw into the multisampled one, and Resolve copies its picture to the one whose
    /// colour texture is sampled.
    /// </summary>
    private sealed unsafe class GpuTarget : IDisposable
    {
        public GpuTarget(RaylibGraphicsDevice device, uint framebuffer, uint colorTexture, uint depth)
        {
            Device = device;
            Framebuffer = framebuffer;
            ColorTexture = colorTexture;
            Depth = depth;
        }

        public RaylibGraphicsDevice Device { get; }

        public uint Framebuffer { get; }

        public uint ColorTexture { get; }

        public uint Depth { get; }

        public int SamplerVersion { get; set; }

        /// <summary>The multisampled framebuffer passes draw into, resolved into <see cref="Framebuffer"/>; 0 without one.</summary>
        public uint MultisampleFramebuffer { get; set; }

        public uint MultisampleColor { get; set; }

        public uint MultisampleDepth { get; set; }

        /// <summary>
        /// Width and Height are set by TryMultisample for the copy in Resolve and stay 0 without
        /// multisampling.
        /// </summary>
        public int Width { get; set; }

        public int Height { get; set; }

        /// <summary>The framebuffer a pass draws into.</summary>
        public uint DrawTarget => MultisampleFramebuffer != 0 ? MultisampleFramebuffer : Framebuffer;

        /// <summary>Resolves the multisampled picture into the colour texture.</summary>
        public void Resolve()
        {
            if (MultisampleFramebuffer == 0)
            {
                return;
            }

            GlNative.BindFramebuffer(GlNative.ReadFramebuffer, MultisampleFramebuffer);
            GlNative.BindFramebuffer(GlNative.DrawFramebuffer, Framebuffer);
            // Source and destination rectangles are equal, as OpenGL demands when resolving
            // samples. Only colour is copied, not depth.
            GlNative.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlNative.ColorBufferBit, GlNative.Nearest);
            GlNative.BindFramebuffer(GlNative.Framebuffer, 0);
        }

        public void Dispose()
        {
            if (MultisampleFramebuffer != 0)
            {
                Rlgl.UnloadFramebuffer(MultisampleFramebuffer);
                // Unloading the framebuffer already takes its depth buffer along, and OpenGL
                // ignores names that no longer exist, so passing both ids is harmless; the colour
                // buffer does need this call.
                uint* ids = stackalloc uint[2] { MultisampleColor, MultisampleDepth };
                GlNative.DeleteRenderbuffers(2, ids);
            }

            // Unloading the framebuffer deletes its depth attachment; the colour texture goes separately.
            Rlgl.UnloadFramebuffer(Framebuffer);
            Rlgl.UnloadTexture(ColorTexture);
        }
    }
}
