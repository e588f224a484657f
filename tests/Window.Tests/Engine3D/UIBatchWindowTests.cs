using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Engine.UI;

namespace Velmora.Window.Tests.Engine3D;

/// <summary>The UI batch drawn by the real window: pictures from the shared atlas, plain colour and clips.</summary>
public sealed class UIBatchWindowTests : WindowTestBase
{
    private const int Twin = 270;

    private static readonly Color _Ground = Color.FromBytes(100, 120, 140, 255);

    public UIBatchWindowTests()
        : base("ui")
    {
    }

    /// <summary>
    /// Each picture is drawn twice, its twin a whole number of pixels to the right: once from the atlas, once from a
    /// texture of its own (a vertex beyond the picture's coordinates, used by no triangle, forces that). Magnified,
    /// shrunk and turned, edges and all, both must come out the same.
    /// </summary>
    [WindowFact]
    public void A_picture_drawn_from_the_atlas_looks_as_from_its_own_texture()
    {
        var shot = Path.Combine(Dir, "atlas.png");
        var picture = Picture(8, 8);
        Run(shot, root =>
        {
            Box(root, "Ground", 0, 0, 540, 960).SceneObject.AddComponent<Image>().Color = _Ground;
            Pair(root, picture, new RectF(20.4f, 630.6f, 107.3f, 91.7f), 0);
            Pair(root, picture, new RectF(30.25f, 560.5f, 5.3f, 5.3f), 0);
            Pair(root, picture, new RectF(60.7f, 380.2f, 120, 120), 17);
        });

        var image = GameProcess.LoadPng(shot);
        foreach (var (x0, y0, x1, y1) in new[] { (10, 230, 140, 340), (20, 390, 45, 410), (20, 425, 200, 590) })
        {
            var distinct = new HashSet<(byte, byte, byte)>();
            var worst = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var a = GameProcess.Pixel(image, x, y);
                    var b = GameProcess.Pixel(image, x + Twin, y);
                    distinct.Add(a);
                    worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                }
            }

            Assert.True(distinct.Count > 8, $"the picture at {x0},{y0} did not draw ({distinct.Count} colours)");
            Assert.True(worst <= 1, $"the atlas copy at {x0},{y0} differs from the picture's own texture by {worst}");
        }
    }

    /// <summary>More pictures than the first page holds make it grow in the middle of a pass: those packed before and after still look right.</summary>
    [WindowFact]
    public void Pictures_packed_before_and_after_the_page_grows_look_as_from_their_own_textures()
    {
        var shot = Path.Combine(Dir, "grown.png");
        Run(shot, root =>
        {
            Box(root, "Ground", 0, 0, 540, 960).SceneObject.AddComponent<Image>().Color = _Ground;
            for (var i = 0; i < 48; i++)
            {
                Pair(root, Picture(300, 300, i), new RectF(5.5f + (i % 6 * 43), 900.5f - (i / 6 * 43), 40, 40), 0);
            }
        });

        var image = GameProcess.LoadPng(shot);
        var worst = 0;
        for (var y = 15; y < 365; y++)
        {
            for (var x = 0; x < 265; x++)
            {
                var a = GameProcess.Pixel(image, x, y);
                var b = GameProcess.Pixel(image, x + Twin, y);
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        }

        Assert.True(worst <= 1, $"a picture from the grown atlas differs from its own texture by {worst}");

        // The first picture and the last one drew (top left and bottom right of the grid).
        Assert.NotEqual(((byte)100, (byte)120, (byte)140), GameProcess.Pixel(image, 25, 40));
        Assert.NotEqual(((byte)100, (byte)120, (byte)140), GameProcess.Pixel(image, 240, 340));
    }

    /// <summary>Plain colour is exact and blends as alpha says; a clip cuts what lies in it and nothing drawn before or after.</summary>
    [WindowFact]
    public void Plain_colour_is_exact_and_a_clip_cuts_only_what_lies_in_it()
    {
        var shot = Path.Combine(Dir, "plain.png");
        Run(shot, root =>
        {
            Box(root, "Ground", 0, 0, 540, 960).SceneObject.AddComponent<Image>().Color = _Ground;
            Box(root, "Before", 20, 800, 100, 100).SceneObject.AddComponent<Image>().Color = Color.FromBytes(200, 30, 60, 255);
            var clip = Box(root, "Clip", 150, 500, 200, 200);
            clip.SceneObject.AddComponent<RectMask2D>();
            Box(clip, "Inside", -50, -50, 300, 300).SceneObject.AddComponent<Image>().Color = Color.FromBytes(10, 220, 90, 255);
            Box(root, "After", 400, 800, 100, 100).SceneObject.AddComponent<Image>().Color = Color.FromBytes(0, 0, 255, 128);
        });

        var image = GameProcess.LoadPng(shot);

        // y runs down in the picture: canvas y 800..900 is rows 60..160.
        Assert.Equal(((byte)200, (byte)30, (byte)60), GameProcess.Pixel(image, 70, 110));
        Assert.Equal(((byte)10, (byte)220, (byte)90), GameProcess.Pixel(image, 250, 360));
        Assert.Equal(((byte)100, (byte)120, (byte)140), GameProcess.Pixel(image, 120, 360));
        Assert.Equal(((byte)100, (byte)120, (byte)140), GameProcess.Pixel(image, 250, 230));
        var half = GameProcess.Pixel(image, 450, 110);
        Assert.InRange(half.R, 49, 51);
        Assert.InRange(half.G, 59, 61);
        Assert.InRange(half.B, 197, 199);
    }

    private void Run(string shot, Action<RectTransform> build)
    {
        var host = new WindowHost(new WindowOptions { Width = 540, Height = 960, DataFolder = Dir, ScreenshotPath = shot, ScreenshotAfterFrames = 3, QuitAfterFrames = 4 });
        host.Run(
            runtime => runtime.Scenes.Register("Test", () =>
            {
                var canvas = RectTransform.CreateObject("Canvas");
                canvas.SceneObject.AddComponent<Canvas>().ScaleWithScreenSize = false;
                build(canvas);
            }),
            "Test");
        Assert.True(File.Exists(shot), host.ScreenshotError);
    }

    private static void Pair(RectTransform root, UITexture picture, RectF at, float degrees)
    {
        Quad(root, picture, at, degrees, beyond: false);
        Quad(root, picture, new RectF(at.X + Twin, at.Y, at.Width, at.Height), degrees, beyond: true);
    }

    private static void Quad(RectTransform root, UITexture picture, RectF at, float degrees, bool beyond)
    {
        var rt = Box(root, "Picture", at.X, at.Y, at.Width, at.Height);
        rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
        var mesh = rt.SceneObject.AddComponent<MeshGraphic>();
        mesh.Texture = picture;
        var w = at.Width;
        var h = at.Height;
        var vertices = new List<UIVertex>
        {
            new(new Vector3(0, 0, 0), Color.White, new Vector2(0, 1)),
            new(new Vector3(0, h, 0), Color.White, new Vector2(0, 0)),
            new(new Vector3(w, h, 0), Color.White, new Vector2(1, 0)),
            new(new Vector3(w, 0, 0), Color.White, new Vector2(1, 1)),
        };
        if (beyond)
        {
            vertices.Add(new UIVertex(Vector3.Zero, Color.White, new Vector2(2, 2)));
        }

        mesh.SetMesh(vertices.ToArray(), [0, 1, 2, 2, 3, 0]);
    }

    private static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.CreateObject(name, parent);
        rt.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return rt;
    }

    /// <summary>Every texel its own colour, the edges bright and half of them translucent, so any bleed or shift shows.</summary>
    private static UITexture Picture(int w, int h, int seed = 0)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 4;
                var edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                pixels[i] = (byte)((x * 255 / (w - 1)) + (seed * 37));
                pixels[i + 1] = (byte)((y * 255 / (h - 1)) + (seed * 71));
                pixels[i + 2] = (byte)(edge ? 255 : 40);
                pixels[i + 3] = (byte)((x + y) % 2 == 0 ? 255 : 128);
            }
        }

        return UITexture.FromPixels(w, h, pixels);
    }
}
