/*
 * Tests the meshes that UI images, text, layout groups and canvases produce, without a window. A
 * test builds a UIScene, changes components, then either calls Rebuild and reads the mesh, or
 * steps the scene and lets the canvas draw into RecordingDraw, which keeps the submitted vertices
 * with the clip in force. Mesh vertices are in the rectangle's own space with y up, while
 * submitted ones are in screen pixels with y down. Stepping comes before drawing because layout
 * and mesh building have to be done by then.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>Records what the canvas submits.</summary>
    private sealed class RecordingDraw : IDraw2D, IUIDraw
    {
        public List<(UITexture? Texture, UIVertex[] Vertices, RectF? Clip)> Meshes { get; } = new();

        private RectF? _Clip;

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

        /// <summary>
        /// The spans are valid only during the call, so the vertices are copied. The clip is stored
        /// with them because a later SetClip would otherwise change what the record says.
        /// </summary>
        public void DrawTriangles(UITexture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices) => Meshes.Add((texture, vertices.ToArray(), _Clip));

        /// <summary>
        /// Null means no clipping; the value applies to the meshes submitted after it.
        /// </summary>
        public void SetClip(RectF? screenRect) => _Clip = screenRect;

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
        // Three images exist but two arrive: the one at x = 600 lies wholly outside the 540 wide
        // mask and is dropped.
        Assert.Equal(2, draw.Meshes.Count);
        Assert.Equal(Color.Red, draw.Meshes[0].Vertices[0].Color);
        Assert.Null(draw.Meshes[0].Clip);

        var (_, vertices, clip) = draw.Meshes[1];
        // Nested groups multiply, 0.5 * 0.5 = 0.25, and the result is carried in the vertex
        // colour.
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
        // Five frames without a change cost one build.
        Assert.Equal(1, image.MeshBuildCount);
        Assert.Equal(1, text.MeshBuildCount);

        // One change per component and a single step: each counter must rise by exactly one.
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
        // The group and its children are set up while the panel is inactive, so the layout has to
        // come from the activation below.
        panel.SceneObject.SetActive(false);
        var group = UIScene.With<VerticalLayoutGroup>(panel);
        group.Spacing = 10;
        var a = RectTransform.CreateObject("A", panel);
        a.SizeDelta = new Vector2(10, 50);
        var b = RectTransform.CreateObject("B", panel);
        b.SizeDelta = new Vector2(10, 50);

        panel.SceneObject.SetActive(true);
        // No step runs in between. Measured down from the panel's top, A takes 50 and the spacing
        // 10, so B starts at 60 and its centre is 25 further, at -85.
        Assert.Equal(-60 - 25, b.LocalPosition.Y - (panel.Rect.YMax));
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        using var ui = new UIScene();
        var texture = UITexture.FromPixels(40, 40, new byte[40 * 40 * 4]);
        var sprite = new Sprite(texture, new RectF(0, 0, 40, 40), new Vector4(10, 10, 10, 10));
        var image = UIScene.With<Image>(UIScene.Box(ui.Root, "Panel", 0, 0, 200, 100));
        image.Sprite = sprite;
        image.Type = Image.ImageType.Sliced;
        // With the pivot in the lower-left corner, mesh coordinates start at (0, 0).
        image.RectTransform.Pivot = Vector2.Zero;
        image.Rebuild();

        var v = image.Mesh.Vertices;
        // Nine quads of four vertices each, not sharing any. Quads run along the bottom row first,
        // so the middle one is number 4 and starts at vertex 16.
        Assert.Equal(9 * 4, v.Length);
        // Lower-left corner quad: 10 x 10 units over the texture's lower-left 10 x 10 texels.
        Assert.Equal(new Vector3(0, 0, 0), v[0].Position);
        Assert.Equal(new Vector3(10, 10, 0), v[2].Position);
        // Texture v runs downwards, so the bottom edge has v = 1, and 10 of 40 texels up is 0.75.
        Assert.Equal(new Vector2(0, 1), v[0].Uv);
        Assert.Equal(new Vector2(0.25f, 0.75f), v[2].Uv);
        // The middle quad spans everything between the borders.
        Assert.Equal(new Vector3(10, 10, 0), v[16].Position);
        Assert.Equal(new Vector3(190, 90, 0), v[18].Position);

        // Smaller than its borders: the borders shrink together.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        image.Rebuild();
        // A width of 10 cannot hold borders of 10 + 10, so both are halved to 5. The preferred
        // width stays at the full 20, since it does not depend on the current size.
        Assert.Equal(5, image.Mesh.Vertices[2].Position.X, 4);
        Assert.Equal(20, image.PreferredWidth);
    }

    /// <summary>
    /// A quarter of 200 is 50. Origin 0 fills from the left; origin 1 fills from the far side, so
    /// it starts at 200 - 50 = 150, or for the vertical half at 50 and reaches the top.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0, 0, 50, 100)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 150, 0, 50, 100)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 0, 50, 200, 50)]
    public void Filled_image_covers_its_share(Image.FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var ui = new UIScene();
        var image = UIScene.With<Image>(UIScene.Box(ui.Root, "Fill", 0, 0, 200, 100));
        image.RectTransform.Pivot = Vector2.Zero;
        image.Type = Image.ImageType.Filled;
        image.Method = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.Rebuild();
        var v = image.Mesh.Vertices;
        Assert.Equal(new Vector3(x, y, 0), v[0].Position);
        Assert.Equal(new Vector3(x + w, y + h, 0), v[2].Position);
    }

    [Fact]
    public void Radial_fill_of_a_quarter_stays_in_one_quadrant()
    {
        using var ui = new UIScene();
        var image = UIScene.With<Image>(UIScene.Box(ui.Root, "Radial", 0, 0, 100, 100));
        // A central pivot puts the origin in the middle, so the quadrants can be told apart by
        // sign and the upper-right one spans 0 to 50 on both axes.
        image.RectTransform.Pivot = new Vector2(0.5f);
        image.Type = Image.ImageType.Filled;
        image.Method = Image.FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        image.Rebuild();

        // From the top, clockwise: the upper-right quarter.
        foreach (var vertex in image.Mesh.Vertices.ToArray())
        {
            Assert.InRange(vertex.Position.X, -0.001f, 50.001f);
            Assert.InRange(vertex.Position.Y, -0.001f, 50.001f);
        }
    }

    [Fact]
    public void A_round_image_draws_its_picture_inside_the_ellipse_of_its_rectangle_with_the_pictures_own_coordinates()
    {
        using var ui = new UIScene();
        var image = UIScene.With<Image>(UIScene.Box(ui.Root, "Round", 0, 0, 200, 100));
        image.Round = true;
        image.Rebuild();

        var vertices = image.Mesh.Vertices.ToArray();
        Assert.True(vertices.Length > 16, "the outline is too coarse to read as round");
        foreach (var vertex in vertices)
        {
            // Scales the offset from the centre (100, 50) by the half sizes, which turns the
            // ellipse into a unit circle; a squared length up to 1 is inside, with a little room
            // for rounding.
            var (dx, dy) = ((vertex.Position.X - 100) / 100, (vertex.Position.Y - 50) / 50);
            Assert.InRange((dx * dx) + (dy * dy), 0, 1.0001f);

            // A point keeps the place in the picture it has in the rectangle.
            Assert.Equal(vertex.Position.X / 200, vertex.Uv.X, 3);
            Assert.Equal(1 - (vertex.Position.Y / 100), vertex.Uv.Y, 3);
        }

        // Every point of the rim is joined: the triangles close the outline.
        var indices = image.Mesh.Indices.ToArray();
        // The mesh is a fan: vertex 0 is the centre and the others form the rim, with one triangle
        // per rim vertex. A rim of 32 would give 33 vertices and 96 indices.
        Assert.Equal(3 * (vertices.Length - 1), indices.Length);
        // In a closed fan a rim vertex belongs to two neighbouring triangles. A gap would leave
        // the vertices beside it with one.
        Assert.All(Enumerable.Range(1, vertices.Length - 1), i => Assert.Equal(2, indices.Count(x => x == i)));
    }

    public enum CoverKind
    {
        OpaqueColour,
        OpaqueTexture,
        TranslucentColour,
        TextureWithHoles,
        FadedGroup,
        Rotated,
    }

    [Theory]
    [InlineData(CoverKind.OpaqueColour, true)]
    [InlineData(CoverKind.OpaqueTexture, true)]
    [InlineData(CoverKind.TranslucentColour, false)]
    [InlineData(CoverKind.TextureWithHoles, false)]
    [InlineData(CoverKind.FadedGroup, false)]
    [InlineData(CoverKind.Rotated, false)]
    public void What_an_opaque_full_screen_rectangle_covers_is_not_drawn_and_the_screen_counts_as_covered(CoverKind kind, bool hides)
    {
        using var ui = new UIScene();
        var under = UIScene.With<Image>(UIScene.Box(ui.Root, "Under", 10, 10, 200, 200));
        // Translucent red, so that its mesh can be recognised below and it hides nothing itself.
        under.Color = new Color(1, 0, 0, 0.5f);
        var window = UIScene.Box(ui.Root, "Window", 0, 0, 540, 960);
        // A plain white image over the whole 540 x 960 screen, which the OpaqueColour case uses
        // unchanged.
        var cover = UIScene.With<Image>(window);
        var above = UIScene.With<Image>(UIScene.Box(window, "Above", 20, 20, 50, 50));
        above.Color = new Color(0, 0, 1, 0.5f);
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        switch (kind)
        {
            case CoverKind.OpaqueTexture:
                cover.Sprite = new Sprite(UITexture.FromPixels(4, 4, pixels));
                break;
            case CoverKind.TranslucentColour:
                // Slightly below full alpha is enough: the cover must be completely opaque to hide
                // what is under it.
                cover.Color = new Color(1, 1, 1, 0.99f);
                break;
            case CoverKind.TextureWithHoles:
                // Pixels take four bytes with alpha last, so index 7 is the alpha of the second
                // pixel. A single texel at 254 already makes the texture not opaque.
                pixels[7] = 254;
                cover.Sprite = new Sprite(UITexture.FromPixels(4, 4, pixels));
                break;
            case CoverKind.FadedGroup:
                window.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.99f;
                break;
            case CoverKind.Rotated:
                // A turn of 0.01 radians shifts the far end of a 960 pixel side by about 9.6
                // pixels, so the screen's corners are no longer covered.
                window.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.01f);
                break;
        }

        ui.Step();
        var draw = new RecordingDraw();
        Assert.Equal(hides, Canvas.CoversScreen(draw));
        ui.Canvas.Draw2D(draw);

        // What lies on top of the cover is always drawn; what lies under it only when the cover lets it show.
        Assert.Equal(hides ? 2 : 3, draw.Meshes.Count);
        Assert.Equal(above.Color.B, draw.Meshes[^1].Vertices[0].Color.B);
        // Finds the lower image by its colour: the white cover has green at 1 and the blue image
        // has red at 0, so neither can match.
        Assert.Equal(!hides, draw.Meshes.Exists(m => m.Vertices[0].Color.R == 1 && m.Vertices[0].Color.A < 1 && m.Vertices[0].Color.G == 0));
    }

    [Fact]
    public void A_rectangle_only_partly_covered_or_covered_by_a_clipped_part_is_still_drawn()
    {
        using var ui = new UIScene();
        // Under spans y 0 to 500 and Partly 400 to 600, so only its top 100 units are hidden by
        // that one.
        var under = UIScene.With<Image>(UIScene.Box(ui.Root, "Under", 0, 0, 540, 500));
        under.Color = Color.Red;
        var partly = UIScene.With<Image>(UIScene.Box(ui.Root, "Partly", 0, 400, 540, 200));
        partly.Color = Color.Green;
        var mask = UIScene.Box(ui.Root, "Mask", 0, 0, 540, 300);
        UIScene.With<RectMask2D>(mask);
        // The image is as large as the screen, but the mask cuts it to y 0 to 300. Judged by its
        // unclipped size it would wrongly hide both others; in fact Under still shows between 300
        // and 400.
        UIScene.With<Image>(UIScene.Box(mask, "Clipped", 0, 0, 540, 960));
        ui.Step();

        var draw = new RecordingDraw();
        Assert.False(Canvas.CoversScreen(draw));
        ui.Canvas.Draw2D(draw);
        Assert.Equal(3, draw.Meshes.Count);
    }
}
