/*
 * Draws the same skinned tubes through the engine's 3D layer and through a bare Raylib loop. Setup
 * opens the window, installs the Raylib graphics device, then builds one shared tube mesh, a
 * skinned and a plain object per place, and native copies of each bone palette. BuildRaylibCopy
 * repeats the mesh and shader for the bare loop. The layer benchmarks share one camera and choose
 * what is drawn by its culling mask and direction, while BareRaylib uses only the copied data.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using EngineMesh = Velmora.Engine.Mesh;
using EngineShader = Velmora.Engine.Shader;
using Transform = Velmora.Engine.Transform;

namespace Velmora.Bench.Engine;

/// <summary>
/// A 540 x 960 frame of N fish-like tubes of 1,400 triangles on 67 bones with two weights each, drawn by our 3D
/// layer against the baseline of a bare Raylib-cs loop drawing the same meshes with the same compiled shader and the
/// same palettes through <c>DrawMesh</c>; also our layer unskinned and with every mesh culled. Needs an X display
/// (run under xvfb-run); llvmpipe does the vertex work on the drawing thread, so the ratios are what matters.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public unsafe class SkinnedDrawBenchmark
{
    /// <summary>
    /// These sizes give 71 * 10 = 710 vertices and 70 * 10 * 2 = 1,400 triangles per tube.
    /// </summary>
    private const int Bones = 67;
    private const int Rings = 71;
    private const int Sides = 10;
    /// <summary>
    /// Layer numbers serve as bit positions in the camera's culling mask, so the skinned and plain
    /// sets can share one scene and be drawn separately.
    /// </summary>
    private const int SkinnedLayer = 1;
    private const int PlainLayer = 2;

    private HeadlessHost? _Host;
    private Velmora.Engine.Camera? _Camera;
    private Raylib_cs.Mesh _RlMesh;
    private Raylib_cs.Material _RlMaterial;
    private Raylib_cs.Shader _RlShader;
    /// <summary>
    /// One block of 67 matrices per mesh in unmanaged memory, which gives Raylib a pointer that
    /// stays put; Cleanup has to free them.
    /// </summary>
    private Matrix4x4*[] _RlPalettes = [];
    private Matrix4x4[] _RlTransforms = [];

    [Params(20, 50)]
    public int Count { get; set; }

    /// <summary>Triangles drawn per frame (printed once by the setup).</summary>
    public int TrianglesPerFrame => Count * (Rings - 1) * Sides * 2;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("This benchmark draws: run it under xvfb-run.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bench");
        // Zero lifts Raylib's frame rate cap, which would otherwise add waiting time to each
        // measured frame.
        Raylib.SetTargetFPS(0);
        _Host = new HeadlessHost();
        GraphicsDevices.Current = new RaylibGraphicsDevice();

        var mesh = Tube();
        var material = new Velmora.Engine.Material(ShaderLibrary.Lit, "Fish");
        var camObject = new SceneObject("Camera");
        _Camera = camObject.AddComponent<Velmora.Engine.Camera>();
        camObject.Transform.Position = new Vector3(0, 0, -40);
        _RlTransforms = new Matrix4x4[Count];
        _RlPalettes = new Matrix4x4*[Count];
        for (var i = 0; i < Count; i++)
        {
            // Places fill rows of five: i = 7 is column 2, row 1, so x = 0 and y = -4 * 2.2 =
            // -8.8.
            var at = new Vector3(((i % 5) - 2) * 4.5f, ((i / 5) - 5) * 2.2f, 0);
            var skinned = Fish("Skinned " + i, at, mesh, material, SkinnedLayer);
            var plain = new SceneObject("Plain " + i) { Layer = PlainLayer };
            plain.Transform.Position = at;
            var r = plain.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;

            // The bare loop gets the same palette, transposed for OpenGL, and the same place (z mirrored).
            var palette = skinned.ComputePalette();
            _RlPalettes[i] = (Matrix4x4*)NativeMemory.Alloc((nuint)(Bones * sizeof(Matrix4x4)));
            for (var b = 0; b < Bones; b++)
            {
                // Factors apply left to right: the palette poses the vertex at its place in the
                // world, the translation takes that place out again because DrawMesh adds it
                // through the transform, and the scale mirrors z.
                _RlPalettes[i][b] = Matrix4x4.Transpose(palette[b] * Matrix4x4.CreateTranslation(-at) * Matrix4x4.CreateScale(1, 1, -1));
            }

            // System.Numerics keeps the translation in the fourth row and Raylib expects it in the
            // fourth column, hence the transpose.
            _RlTransforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at.X, at.Y, -at.Z));
        }

        BuildRaylibCopy(mesh);
        Console.WriteLine($"// {Count} meshes: {TrianglesPerFrame} triangles a frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The garbage collector does not track these blocks, so they are released by hand. The
        // window closes last because that ends the graphics context.
        foreach (var p in _RlPalettes)
        {
            NativeMemory.Free(p);
        }

        _Host?.Dispose();
        GraphicsDevices.Reset();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var cam = new Camera3D(new Vector3(0, 0, 40), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        for (var i = 0; i < Count; i++)
        {
            // The mesh is a struct passed by value, so changing its palette pointer before each
            // call draws the one uploaded mesh in a different pose.
            _RlMesh.BoneMatrices = _RlPalettes[i];
            Raylib.DrawMesh(_RlMesh, _RlMaterial, _RlTransforms[i]);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void LayerSkinned() => LayerFrame(1 << SkinnedLayer, lookAway: false);

    [Benchmark]
    public void LayerUnskinned() => LayerFrame(1 << PlainLayer, lookAway: false);

    [Benchmark]
    public void LayerAllCulled() => LayerFrame(1 << SkinnedLayer, lookAway: true);

    private void LayerFrame(int mask, bool lookAway)
    {
        // Mask and rotation are set on each call, so no benchmark depends on what ran before.
        // Turning 180 degrees puts the meshes behind the camera, which leaves the culling cost
        // without the drawing.
        _Camera!.CullingMask = mask;
        _Camera.Transform.Rotation = lookAway ? MathEx.Euler(0, 180, 0) : Quaternion.Identity;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Render3D.DrawAll(_Host!.Runtime);
        Raylib.EndDrawing();
    }

    private static SkinnedMeshRenderer Fish(string name, Vector3 at, EngineMesh mesh, Velmora.Engine.Material material, int layer)
    {
        var root = new SceneObject(name) { Layer = layer };
        root.Transform.Position = at;
        var bones = new Transform[Bones];
        var parent = root.Transform;
        for (var b = 0; b < Bones; b++)
        {
            var bone = new SceneObject("Bone " + b);
            bone.Transform.SetParent(parent, false);
            // The first bone starts at the tube's end and each later one lies 4 / 66, about 0.061,
            // along its parent's x axis. The 1.2 degree turns add up down the chain to 80.4
            // degrees at the last bone, so the tube is visibly bent.
            bone.Transform.LocalPosition = b == 0 ? new Vector3(-2, 0, 0) : new Vector3(4f / (Bones - 1), 0, 0);
            bone.Transform.LocalRotation = MathEx.Euler(0, 1.2f, 0);
            bones[b] = bone.Transform;
            parent = bone.Transform;
        }

        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        r.Bones = bones;
        r.SharedMaterial = material;
        r.LocalBounds = new Bounds(Vector3.Zero, new Vector3(3, 1, 3));
        return r;
    }

    /// <summary>A tube along x from -2 to 2: 71 rings of 10 vertices, each ring weighted between its two nearest bones.</summary>
    private static EngineMesh Tube()
    {
        var n = Rings * Sides;
        var v = new Vector3[n];
        var normals = new Vector3[n];
        var weights = new VertexBoneWeight[n];
        for (var ring = 0; ring < Rings; ring++)
        {
            var t = ring / (float)(Rings - 1);
            var x = -2 + (4 * t);
            // The radius swells from 0.15 at both ends to 0.75 in the middle.
            var radius = 0.15f + (0.6f * MathF.Sin(MathF.PI * t));
            var f = t * (Bones - 1);
            // The clamp keeps b0 + 1 a valid bone. On the last ring f = 66, so b0 = 65 and w1 = 1,
            // which gives bone 66 the full weight; ring 1 has f = 0.943 and splits 0.057 to bone 0
            // and 0.943 to bone 1.
            var b0 = Math.Min((int)f, Bones - 2);
            var w1 = f - b0;
            for (var side = 0; side < Sides; side++)
            {
                var a = side * MathF.Tau / Sides;
                var i = (ring * Sides) + side;
                normals[i] = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                v[i] = new Vector3(x, 0, 0) + (normals[i] * radius);
                weights[i] = VertexBoneWeight.Two(b0, 1 - w1, b0 + 1, w1);
            }
        }

        var idx = new int[(Rings - 1) * Sides * 6];
        var k = 0;
        for (var ring = 0; ring < Rings - 1; ring++)
        {
            for (var side = 0; side < Sides; side++)
            {
                var a = (ring * Sides) + side;
                // The modulo joins side 9 back to side 0 and closes the tube; the six indices
                // below form two triangles sharing the edge from a + Sides to b.
                var b = (ring * Sides) + ((side + 1) % Sides);
                idx[k++] = a;
                idx[k++] = a + Sides;
                idx[k++] = b;
                idx[k++] = b;
                idx[k++] = a + Sides;
                idx[k++] = b + Sides;
            }
        }

        var mesh = new EngineMesh("Tube") { Vertices = v, Normals = normals, BoneWeights = weights };
        mesh.SetIndices(0, idx);
        mesh.RecalculateBounds();
        var poses = new Matrix4x4[Bones];
        var pos = new Vector3(-2, 0, 0);
        for (var b = 0; b < Bones; b++)
        {
            // Each bind pose undoes the bone's position in the straight tube. The spacing must
            // match the chain built in Fish, or the skin would shift against its bones.
            poses[b] = Matrix4x4.CreateTranslation(-pos);
            pos.X += 4f / (Bones - 1);
        }

        mesh.BindPoses = poses;
        return mesh;
    }

    private void BuildRaylibCopy(EngineMesh mesh)
    {
        var n = mesh.VertexCount;
        var indices = mesh.GetIndices(0);
        var rl = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        // The allocation sizes come from VertexCount and TriangleCount, so both must be set first.
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocIndices();
        // Each vertex has four bone slots and only two are filled; zeroed memory gives the other
        // two no weight.
        rl.BoneIds = (byte*)NativeMemory.AllocZeroed((nuint)(n * 4));
        rl.BoneWeights = (float*)NativeMemory.AllocZeroed((nuint)(n * 4 * sizeof(float)));
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Vertices[i];
            var q = mesh.Normals[i];
            rl.Vertices[(i * 3) + 0] = p.X;
            rl.Vertices[(i * 3) + 1] = p.Y;
            rl.Vertices[(i * 3) + 2] = p.Z;
            rl.Normals[(i * 3) + 0] = q.X;
            rl.Normals[(i * 3) + 1] = q.Y;
            rl.Normals[(i * 3) + 2] = q.Z;
            var w = mesh.BoneWeights[i];
            rl.BoneIds[i * 4] = (byte)w.Bone0;
            rl.BoneIds[(i * 4) + 1] = (byte)w.Bone1;
            rl.BoneWeights[i * 4] = w.Weight0;
            rl.BoneWeights[(i * 4) + 1] = w.Weight1;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            // Raylib's indices are 16-bit, which is enough for 710 vertices.
            rl.Indices[i] = (ushort)indices[i];
        }

        rl.BoneCount = Bones;
        // The upload writes the buffer handles into rl, so the arrays must be filled before it and
        // the struct copied to the field after it.
        Raylib.UploadMesh(ref rl, false);
        _RlMesh = rl;

        var keywords = new[] { ShaderLibrary.SkinnedKeyword };
        var lit = EngineShader.Find(ShaderLibrary.LitName)!;
        _RlShader = Raylib.LoadShaderFromMemory(ShaderLibrary.Preprocess(lit.VertexSource, true, keywords), ShaderLibrary.Preprocess(lit.FragmentSource, false, keywords));
        if (!Raylib.IsShaderValid(_RlShader))
        {
            throw new InvalidOperationException("The lit shader did not compile for the bare loop.");
        }

        _RlMaterial = Raylib.LoadMaterialDefault();
        _RlMaterial.Shader = _RlShader;
    }
}
