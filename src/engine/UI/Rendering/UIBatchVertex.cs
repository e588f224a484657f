using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Engine.UI;

/// <summary>One vertex as the UI batch sends it: position in screen pixels from the top-left, texture coordinate,
/// colour as four bytes (red in the lowest).</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct UIBatchVertex(Vector2 Position, Vector2 Uv, uint Color);
