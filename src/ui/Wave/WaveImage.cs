using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Elements.Wave;

/// <summary>
/// Overlapping bands of moving water: each band lies between a sine-shaped upper edge and a lower edge that
/// breathes below it, shaded from its upper to its lower colour. The mesh is rebuilt every frame because the
/// edges move with the game time; lay the element out with its pivot at the lower-left corner.
/// </summary>
internal sealed class WaveImage : Graphic
{
    public const int DefaultVerticesPerRow = 40;

    private bool _MyRectTransformSet;
    private RectTransform? _MyRectTransform;

    public int verticesPerRow { get; set; } = DefaultVerticesPerRow;

    public WaveData[]? waveData { get; set; } = defaultWaveData;

    /// <summary>A fresh copy of the three default bands, deepest first.</summary>
    public static WaveData[] defaultWaveData =>
    [
        new(0, 0.25f, 0.35f, 1, 0, 0.25f, 0.35f, 1, 0.7f, 0.3f, 2.5f, 0.4f, 0.4f, 3.5f),
        new(0, 0.5f, 0.66f, 0.5f, 0, 0.5f, 0.66f, 1, 0.8f, 0.2f, 3.0f, 0.6f, 0.2f, 4f),
        new(0, 0.66f, 0.8f, 0.5f, 0, 0.66f, 0.8f, 1, 0.6f, 0.2f, 4.0f, 0.3f, 0.1f, 5f),
    ];

    public RectTransform myRectTransform
    {
        get
        {
            if (!_MyRectTransformSet)
            {
                _MyRectTransform = RectTransform;
                _MyRectTransformSet = true;
            }

            return _MyRectTransform!;
        }
    }

    /// <summary>The mesh as last built, for tools and tests.</summary>
    public MeshBuilder? BuiltMesh { get; private set; }

    /// <summary>The time the mesh is built for; the engine's game time unless a test pins it.</summary>
    public Func<float> Clock { get; set; } = () => Time.GameTime;

    public void ResetValues()
    {
        verticesPerRow = DefaultVerticesPerRow;
        waveData = defaultWaveData;
        SetAllDirty();
    }

    public override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        SetAllDirty();
    }

    protected override void Update()
    {
        base.Update();
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        BuiltMesh = mesh;
        mesh.Clear();
        var size = myRectTransform.Rect;
        float w = size.Width;
        float h = size.Height;
        if (waveData is not { Length: > 0 } bands || verticesPerRow <= 0 || w <= 0)
        {
            return;
        }

        float xStep = w / verticesPerRow;
        float t = Clock();
        foreach (var band in bands)
        {
            float toRadPos = band.numberOfWaves * MathF.PI / w;
            var upper = ToColor(band.upperColor);
            var lower = ToColor(band.lowerColor);
            float x = 0;
            AddPair(mesh, band, x, h, t, toRadPos, upper, lower);
            x += xStep;
            while (w >= x)
            {
                int k = AddPair(mesh, band, x, h, t, toRadPos, upper, lower);
                mesh.AddTriangle(k - 2, k, k - 1);
                mesh.AddTriangle(k + 1, k - 1, k);
                x += xStep;
            }
        }
    }

    /// <summary>Adds the upper then the lower vertex at x and returns the upper one's index.</summary>
    private static int AddPair(MeshBuilder mesh, in WaveData band, float x, float h, float t, float toRadPos, Color upper, Color lower)
    {
        float a = (x * toRadPos) + (t * band.speed);
        float yu = h * (band.center + ((0.75f + (0.25f * MathF.Sin((a / MathF.PI) + (t * band.speed)))) * MathF.Sin(a) * band.amplitude));
        float thickness = band.heightMin + ((0.5f + (0.5f * MathF.Sin((0.5f * toRadPos) + (0.9f * t * band.speed)))) * (band.heightMax - band.heightMin));
        float yl = yu - (h * thickness);
        int index = mesh.AddVertex(new Vector2(x, yu), upper, Vector2.Zero);
        mesh.AddVertex(new Vector2(x, yl), lower, Vector2.Zero);
        return index;
    }

    private static Color ToColor(Vector4 c) => new(c.X, c.Y, c.Z, c.W);

    /// <summary>One band of water.</summary>
    public struct WaveData
    {
        public Vector4 upperColor;
        public Vector4 lowerColor;
        public float center;
        public float amplitude;
        public float speed;
        public float heightMax;
        public float heightMin;
        public float numberOfWaves;

        public WaveData(float ur, float ug, float ub, float ua, float lr, float lg, float lb, float la, float center, float amplitude, float speed, float heightMax, float heightMin, float numberOfWaves)
        {
            upperColor = new Vector4(ur, ug, ub, ua);
            lowerColor = new Vector4(lr, lg, lb, la);
            this.center = center;
            this.amplitude = amplitude;
            this.speed = speed;
            this.heightMax = heightMax;
            this.heightMin = heightMin;
            this.numberOfWaves = numberOfWaves;
        }
    }
}
