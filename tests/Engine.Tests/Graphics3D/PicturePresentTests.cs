/*
 * Swaps in a graphics device that draws nothing and only notes where draws would go. Setup
 * installs it, builds a camera with one box in view and steps once; a test then sets the scale and
 * smoothing, calls Render3D.DrawAll and reads the notes. The box's draw shows which target held
 * the picture, and the full-target draw shows how that picture was brought to the screen. The
 * device is installed process-wide, so each test resets it in a finally block.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Graphics3D;

/// <summary>How a screen camera's picture reaches the screen: drawn smaller, it is enlarged by the sharp pass (or
/// plainly filtered through the edge pass when asked); at full size it goes through the edge pass; a picture no
/// longer needed gives its target back.</summary>
public sealed class PicturePresentTests
{
    /// <summary>
    /// Follows the order of a pass: BeginPass stores the target and viewport, the draws are noted
    /// against them, and EndPass clears the target. A null target means the screen.
    /// </summary>
    private sealed class RecordingDevice : IGraphicsDevice
    {
        private RenderTexture? _Target;
        private (int W, int H) _Viewport;

        public List<(string Shader, bool EdgePass, RenderTexture? Into, int Width, int Height, Texture? From)> FullTargetDraws { get; } = [];

        /// <summary>
        /// Null both before any draw and after a draw straight to the screen, so a test has to see
        /// a texture here first for a later null to mean anything.
        /// </summary>
        public RenderTexture? LastDrawnInto { get; private set; }

        public bool IsAvailable => true;

        public int ScreenWidth => 1080;

        public int ScreenHeight => 1920;

        public void BeginPass(RenderTexture? target, int x, int y, int width, int height) => (_Target, _Viewport) = (target, (width, height));

        public void Clear(Color? color, bool depth)
        {
        }

        public void Draw(in DrawCommand command, in FrameConstants frame) => LastDrawnInto = _Target;

        /// <summary>
        /// Copies the material's state at the time of the call, so later changes to the material do
        /// not alter the record.
        /// </summary>
        public void DrawFullTarget(Material material, in FrameConstants frame) =>
            FullTargetDraws.Add((material.Shader.Name, material.IsKeywordEnabled(ShaderLibrary.EdgeSmoothKeyword), _Target, _Viewport.W, _Viewport.H, material.GetTexture(ShaderProperty.MainTex)));

        public void EndPass() => _Target = null;

        public byte[] ReadPixels(RenderTexture target) => new byte[target.Width * target.Height * 4];

        public void ClearTarget(RenderTexture target, Color color)
        {
        }

        public bool SupportsFormat(RenderTextureFormat format) => true;

        public void Release(Mesh mesh)
        {
        }

        public void Release(Texture texture)
        {
        }

        public string? Prepare(Shader shader, string variantKey) => null;
    }

    private static (HeadlessHost Host, Camera Camera, RecordingDevice Device) Setup()
    {
        var host = new HeadlessHost(null, 1080, 1920);
        var device = new RecordingDevice();
        GraphicsDevices.Current = device;
        var o = new SceneObject("Tank camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        o.Transform.LookAt(Vector3.Zero);
        var cam = o.AddComponent<Camera>();
        cam.CullingMask = 1 << 13;
        // Edge smoothing makes the camera draw into a picture target even at full size, which the
        // row with scale 1 depends on.
        cam.EdgeSmoothing = EdgeSmoothing.EdgePass;
        var box = new SceneObject("box") { Layer = 13 };
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = MeshPrimitives.Box(Vector3.One);
        r.SharedMaterial = new Material(ShaderLibrary.Lit);
        host.Step();
        return (host, cam, device);
    }

    /// <summary>
    /// Widths are the scale times 1080: 0.5 gives 540 and 0.75 gives 810. The last row asks for the
    /// sharp pass at full size, where there is nothing to enlarge, and must get the edge pass
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 540, ShaderLibrary.UpscaleName, false)]
    [InlineData(0.5f, false, 540, ShaderLibrary.PresentName, true)]
    [InlineData(0.75f, true, 810, ShaderLibrary.UpscaleName, false)]
    [InlineData(1f, true, 1080, ShaderLibrary.PresentName, true)]
    public void The_picture_goes_onto_the_screen_the_way_its_scale_and_setting_ask(float scale, bool sharp, int pictureWidth, string shader, bool edgePass)
    {
        var (host, cam, device) = Setup();
        using (host)
        {
            try
            {
                cam.RenderScale = scale;
                cam.SharpUpscale = sharp;
                // Drops what was recorded during Setup, so that Single below counts this frame
                // alone.
                device.FullTargetDraws.Clear();
                Render3D.DrawAll(host.Runtime);
                var picture = Assert.IsType<RenderTexture>(device.LastDrawnInto);
                Assert.Equal(pictureWidth, picture.Width);
                var present = Assert.Single(device.FullTargetDraws);
                Assert.Equal(shader, present.Shader);
                Assert.Equal(edgePass, present.EdgePass);
                // No target means the screen, and the viewport below must cover all of it however
                // small the picture is.
                Assert.Null(present.Into);
                Assert.Equal((1080, 1920), (present.Width, present.Height));
                // The pass must read the very texture the box was drawn into.
                Assert.Same(picture, present.From);
            }
            finally
            {
                GraphicsDevices.Reset();
            }
        }
    }

    [Fact]
    public void A_camera_back_at_full_size_without_smoothing_gives_its_picture_target_back()
    {
        var (host, cam, device) = Setup();
        using (host)
        {
            try
            {
                cam.RenderScale = 0.5f;
                Render3D.DrawAll(host.Runtime);
                // Proves that a target was in use, so that the null below shows a change.
                Assert.IsType<RenderTexture>(device.LastDrawnInto);
                cam.RenderScale = 1f;
                // Full size alone would keep the target, because the edge pass reads from it;
                // smoothing has to go as well.
                cam.EdgeSmoothing = EdgeSmoothing.None;
                Render3D.DrawAll(host.Runtime);
                Assert.Null(device.LastDrawnInto);
                Assert.Null(cam.PictureTarget);
            }
            finally
            {
                GraphicsDevices.Reset();
            }
        }
    }
}
