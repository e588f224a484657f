/*
 * Binds a handful of OpenGL entry points straight from the system's GL library, beside the calls
 * that go through rlgl, together with the enum values they take. The bindings keep no state and
 * check nothing: each acts on the context current on the calling thread and on the objects bound
 * there. A multisampled target is made by generating and binding a renderbuffer, giving it
 * storage, attaching it to the bound framebuffer and checking its status; a blit then resolves it.
 */
using System.Runtime.InteropServices;

namespace Velmora.Engine.RaylibHost;

/// <summary>The few OpenGL calls rlgl does not wrap: multisampled renderbuffers, their resolve, and waiting for the
/// rasteriser to finish a frame.</summary>
internal static partial class GlNative
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint FramebufferComplete = 0x8CD5;

    /// <summary>
    /// Resolved by the runtime's library loader at the first call, so a system without this name
    /// fails there and not at start-up.
    /// </summary>
    private const string Library = "libGL.so.1";

    /// <summary>
    /// Blocks until the GL has completed the commands already issued; vertices still waiting in
    /// rlgl's batch are not among them, which is why FrameTimer flushes that batch first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    public static unsafe partial void GenRenderbuffers(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    public static unsafe partial void DeleteRenderbuffers(int n, uint* ids);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(uint target, uint id);

    [LibraryImport(Library, EntryPoint = "glRenderbufferStorageMultisample")]
    public static partial void RenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint id);

    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint id);

    [LibraryImport(Library, EntryPoint = "glCheckFramebufferStatus")]
    public static partial uint CheckFramebufferStatus(uint target);

    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer. Resolving multisampled colour
    /// needs source and destination rectangles of the same size.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
