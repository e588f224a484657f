namespace Reefhold3.Gfx.Terrain;

/// <summary>The vertex indices of one triangle.</summary>
internal readonly record struct Triangle(int I1, int I2, int I3);

/// <summary>The four corner vertex indices of a tile: i0 (x, z), i1 (x, z + 1), i2 (x + 1, z), i3 (x + 1, z + 1).</summary>
internal readonly record struct MyRect(int I0, int I1, int I2, int I3);

/// <summary>The build record of one tile: its two triangles and its corners.</summary>
internal readonly record struct TModuleCreator(Triangle T1, Triangle T2, MyRect Rect);
