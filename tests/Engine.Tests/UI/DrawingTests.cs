using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>Records what the canvas submits.</summary>
    private sealed class RecordingDraw : IDraw2D, IUIDraw
    {
        public List<(UITexture? Texture, UIVertex[] Vertices, RectF? Clip)> Meshes { get; } = new();

        private RectF? _clip;

        public int ScreenWidth => 540;

        public int ScreenHeight => 960;

        public void FillRect(RectF rect, Color color)
        {
        }

        public void DrawText(FontFace font, string text, Vector2 topLeft, float pixelSize, Color color)
        {
        }

        public Vector2 MeasureText(FontFace font, string text, float pixelSize) => Vector2.Zero;

        public GlyphAtlas GetGlyphAtlas(FontFace face, int pixelSize) => GlyphAtlas.CreateFixed(pixelSize);

        public void DrawTriangles(UITexture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices) => Meshes.Add((texture, vertices.ToArray(), _clip));

        public void SetClip(RectF? screenRect) => _clip = screenRect;

        public void Flush()
        {
        }
    }

    [Fact]
    public void Canvas_draws_in_tree_order_in_screen_pixels_with_group_alpha_and_clips()
    {
        using var ui = new UIScene();
        var back = UIScene.With<Image>(UIScene.Box(ui.Root, "Back", 0, 0, 100, 100));
        back.Color = Color.Red;
        var faded = UIScene.Box(ui.Root, "Faded", 0, 0, 540, 960);
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIScene.Box(faded, "Inner", 0, 0, 540, 960);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UIScene.With<RectMask2D>(inner);
        var front = UIScene.With<Image>(UIScene.Box(inner, "Front", 10, 20, 30, 40));
        UIScene.Box(inner, "Outside", 600, 0, 30, 40).SceneObject.AddComponent<Image>();
        ui.Step();

        var draw = new RecordingDraw();
        ui.Canvas.Draw2D(draw);
        Assert.Equal(2, draw.Meshes.Count);
        Assert.Equal(Color.Red, draw.Meshes[0].Vertices[0].Color);
        Assert.Null(draw.Meshes[0].Clip);

        var (_, vertices, clip) = draw.Meshes[1];
        Assert.Equal(0.25f, vertices[0].Color.A, 4);
        // The lower-left corner (10, 20) is 940 pixels from the top of a 960 pixel screen.
        Assert.Equal(new Vector3(10, 940, 0), vertices[0].Position);
        Assert.Equal(new RectF(0, 0, 540, 960), clip);
        Assert.Equal(1, front.MeshBuildCount);
    }

    [Fact]
    public void Meshes_are_built_once_and_again_only_when_something_changes()
    {
        using var ui = new UIScene();
        var image = UIScene.With<Image>(UIScene.Box(ui.Root, "Image", 0, 0, 100, 100));
        var text = UIScene.With<Text>(UIScene.Box(ui.Root, "Text", 0, 200, 300, 100));
        text.Value = "hello";
        ui.Host.Run(5);
        Assert.Equal(1, image.MeshBuildCount);
        Assert.Equal(1, text.MeshBuildCount);

        text.Value = "changed";
        image.RectTransform.SizeDelta = new Vector2(50, 50);
        ui.Step();
        Assert.Equal(2, image.MeshBuildCount);
        Assert.Equal(2, text.MeshBuildCount);

        // Moving only changes the cached screen vertices, not the mesh.
        image.RectTransform.AnchoredPosition = new Vector2(5, 5);
        ui.Step();
        Assert.Equal(2, image.MeshBuildCount);
    }

    [Fact]
    public void A_group_enabled_later_is_laid_out_at_once()
    {
        using var ui = new UIScene();
        var panel = UIScene.Box(ui.Root, "Panel", 0, 0, 200, 300);
        panel.SceneObject.SetActive(false);
        var group = UIScene.With<VerticalLayoutGroup>(panel);
        group.Spacing = 10;
        var a = RectTransform.CreateObject("A", panel);
        a.SizeDelta = new Vector2(10, 50);
        var b = RectTransform.CreateObject("B", panel);
        b.SizeDelta = new Vector2(10, 50);

        panel.SceneObject.SetActive(true);
        Assert.Equal(-60 - 25, b.LocalPosition.Y - (panel.Rect.YMax));
    }
}
