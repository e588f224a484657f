using System.Numerics;
using Reefhold3.Gfx.Plants;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Scene.Tests.Gfx.Plants;

/// <summary>Builds plants from the shipped assets (a fresh copy per call, free to change) on a wrapper at the origin.</summary>
internal static class PlantFixture
{
    public static readonly string[] Shipped = ["javafern", "hairgrass", "anubias"];

    public static StemProperties Asset(string name) => PlantAssets.Load(ContentLoader.DefaultFolder, name);

    public static GrowthCalculator? Grow(StemProperties asset, int seed, out Material? material, float initialSize = 1f)
    {
        var wrapper = new SceneObject("Plant");
        var body = wrapper.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        material = null;
        return asset switch
        {
            StemPropertiesRoot root => StemGenerator.CreateRoot(root, wrapper, body, seed, out material, initialSize),
            StemPropertiesStem stem => StemGenerator.CreateStem(stem, wrapper, body, seed, out material, initialSize),
            _ => null,
        };
    }

    public static Mesh MeshOf(GrowthCalculator growth) => growth.MySkRenderer!.SharedMesh!;

    /// <summary>FNV-1a over the bits of every vertex, bind pose and colour of the plant's mesh.</summary>
    public static ulong VertexHash(GrowthCalculator growth)
    {
        var mesh = MeshOf(growth);
        ulong h = 14695981039346656037UL;
        void Add(float f)
        {
            h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }

        foreach (var v in mesh.Vertices)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        foreach (var m in mesh.BindPoses)
        {
            Add(m.M41);
            Add(m.M42);
            Add(m.M43);
        }

        foreach (var c in mesh.Colors)
        {
            Add(c.R + (c.G * 256f) + (c.B * 65536f));
        }

        return h;
    }

    /// <summary>Sets the fixed step to the tank's 1/30 s, so one frame of 1/30 s is one physics step.</summary>
    public static void TankStep(HeadlessHost host) => host.Runtime.Clock.FixedDeltaTime = 1f / 30f;

    public static Vector2[] Outline(params float[] xz)
    {
        var points = new Vector2[xz.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xz[2 * i], xz[(2 * i) + 1]);
        }

        return points;
    }
}
