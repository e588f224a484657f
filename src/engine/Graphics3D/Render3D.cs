using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// The 3D pass, drawn before the UI: each enabled camera, lowest depth first, culls the renderers by layer and
/// bounds, draws opaque materials by render queue (grouped by material, near first), then blended ones far first.
/// </summary>
public static class Render3D
{
    [ThreadStatic]
    private static List<DrawItem>? _Items;

    [ThreadStatic]
    private static List<Camera>? _Cameras;

    [ThreadStatic]
    private static Vector4[]? _Lights;

    private static int _DrawCalls;
    private static int _Triangles;
    private static int _Culled;

    /// <summary>Draws every enabled camera; records the frame's statistics on the runtime. Under a screen the UI
    /// covers, cameras that draw onto the screen are left out; those drawing into textures still draw.</summary>
    public static void DrawAll(Runtime runtime, bool screenCovered = false)
    {
        _DrawCalls = 0;
        _Triangles = 0;
        _Culled = 0;
        var passes = runtime.World3D.LastFramePasses;
        passes.Clear();
        var cams = _Cameras ??= new();
        cams.Clear();
        cams.AddRange(runtime.World3D.Cameras);
        cams.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var r in runtime.World3D.Renderers)
        {
            r.IsVisible = false;
        }

        foreach (var cam in cams)
        {
            if (screenCovered && cam.TargetTexture is null)
            {
                continue;
            }

            var (draws, triangles) = (_DrawCalls, _Triangles);
            try
            {
                RenderCamera(cam, runtime);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, cam);
            }

            passes.Add(new CameraPassStats(cam.Name, _DrawCalls - draws, _Triangles - triangles));
        }

        runtime.World3D.LastFrameStats = new RenderStats(cams.Count, _DrawCalls, _Triangles, _Culled);
    }

    internal static void RenderCamera(Camera cam, Runtime runtime)
    {
        var device = GraphicsDevices.Current;
        var world = runtime.World3D;
        var r = cam.PixelRect;
        var px = (int)MathF.Round(r.X);
        var py = (int)MathF.Round(r.Y);
        var pw = (int)MathF.Round(r.Width);
        var ph = (int)MathF.Round(r.Height);
        if (pw <= 0 || ph <= 0)
        {
            return;
        }

        // A camera that only clears what the host has cleared already draws nothing.
        if (cam.CullingMask == 0 && cam.TargetTexture is null && cam.ClearFlags != CameraClearFlags.Depth
            && ReferenceEquals(cam, Camera.Main))
        {
            cam.RaiseRendered();
            return;
        }

        var frame = Constants(cam, world);
        Span<Vector4> planes = stackalloc Vector4[6];
        Frustum.Planes(frame.ViewProjection, planes);
        var items = Collect(cam, world, planes);
        if (cam.RedrawDistance > 0 && cam.TargetTexture is not null && !MovedSinceDrawn(cam, items))
        {
            return;
        }

        var picture = PictureTarget(cam, pw, ph);
        if (picture is not null)
        {
            device.BeginPass(picture, 0, 0, picture.Width, picture.Height);
        }
        else
        {
            device.BeginPass(cam.TargetTexture, px, py, pw, ph);
        }

        try
        {
            switch (cam.ClearFlags)
            {
                case CameraClearFlags.SolidColor:
                    device.Clear(cam.ClearColor, true);
                    break;
                case CameraClearFlags.Depth when picture is not null:
                    // The picture starts from what the screen camera below it clears to.
                    device.Clear(Camera.Main?.ClearColor ?? Color.Black, true);
                    break;
                case CameraClearFlags.Depth:
                    device.Clear(null, true);
                    break;
                case CameraClearFlags.Nothing when picture is not null:
                    device.Clear(Color.Black, true);
                    break;
            }

            var lights = _Lights ??= new Vector4[2 * ShaderLibrary.MaxLights];
            foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))
            {
                var count = PickLights(world, item.Layer, item.Bounds, lights);
                var cmd = new DrawCommand
                {
                    Mesh = item.Mesh,
                    SubMesh = item.SubMesh,
                    Material = item.Material,
                    Model = item.Model,
                    Palette = item.Palette,
                    PaletteCount = item.PaletteCount,
                    LightCount = count,
                    Lights = lights,
                };
                device.Draw(cmd, frame);
                _DrawCalls++;
                _Triangles += item.Mesh.GetIndices(item.SubMesh).Length / 3;
            }
        }
        finally
        {
            device.EndPass();
        }

        if (picture is not null)
        {
            Present(cam, picture, device, px, py, pw, ph);
        }

        cam.RaiseRendered();
    }

    /// <summary>Whether any drawn renderer moved or changed its extent by more than the camera's redraw distance since
    /// the picture was last drawn (or the set of renderers changed, or none was drawn yet); remembers the new places when it did.</summary>
    private static bool MovedSinceDrawn(Camera cam, List<DrawItem> items)
    {
        var drawn = cam.DrawnBounds;
        var limit = cam.RedrawDistance * cam.RedrawDistance;
        var moved = drawn is null || drawn.Count != items.Count;
        for (var i = 0; drawn is not null && !moved && i < items.Count; i++)
        {
            var now = items[i].Bounds;
            moved = Vector3.DistanceSquared(now.Center, drawn[i].Center) > limit || Vector3.DistanceSquared(now.Extents, drawn[i].Extents) > limit;
        }

        if (moved)
        {
            drawn ??= cam.DrawnBounds = new();
            drawn.Clear();
            foreach (var item in items)
            {
                drawn.Add(item.Bounds);
            }
        }

        return moved;
    }

    /// <summary>The target a screen camera draws its picture into when it is scaled or smoothed; null when it draws
    /// straight onto the screen. Rebuilt when the camera's size, scale or smoothing changes.</summary>
    private static RenderTexture? PictureTarget(Camera cam, int pw, int ph)
    {
        var scaled = cam.RenderScale < 0.999f;
        if (cam.TargetTexture is not null || (!scaled && cam.EdgeSmoothing == EdgeSmoothing.None))
        {
            // A picture no longer drawn holds a window-sized colour and depth target.
            cam.PictureTarget?.Release();
            cam.PictureTarget = null;
            return null;
        }

        var w = Math.Max(1, (int)MathF.Round(pw * cam.RenderScale));
        var h = Math.Max(1, (int)MathF.Round(ph * cam.RenderScale));
        var samples = cam.EdgeSmoothing == EdgeSmoothing.Multisample ? 4 : 1;
        if (cam.PictureTarget is { } t && t.Width == w && t.Height == h && t.Samples == samples)
        {
            return t;
        }

        cam.PictureTarget?.Release();
        cam.PictureTarget = new RenderTexture(w, h, true) { Name = cam.Name + " picture", Samples = samples, Filter = FilterMode.Bilinear };
        return cam.PictureTarget;
    }

    private static Material? _Present;
    private static Material? _Upscale;

    /// <summary>Lays the camera's picture into its screen rectangle. A picture smaller than the rectangle is enlarged
    /// keeping its edges sharp (the enlarging smooths their steps itself), unless the camera asks for plain filtering;
    /// otherwise it goes through the edge pass when the camera asks for one.</summary>
    private static void Present(Camera cam, RenderTexture picture, IGraphicsDevice device, int px, int py, int pw, int ph)
    {
        var sharp = cam.SharpUpscale && (picture.Width < pw || picture.Height < ph);
        var m = sharp ? UpscaleMaterial(picture) : PresentMaterial(picture, cam.EdgeSmoothing == EdgeSmoothing.EdgePass);
        device.BeginPass(null, px, py, pw, ph);
        try
        {
            device.DrawFullTarget(m, default);
        }
        finally
        {
            device.EndPass();
        }
    }

    private static Material PresentMaterial(RenderTexture picture, bool edges)
    {
        var m = _Present ??= new Material(ShaderLibrary.Present, "Camera picture");
        SetPicture(m, picture);
        if (edges)
        {
            m.EnableKeyword(ShaderLibrary.EdgeSmoothKeyword);
        }
        else
        {
            m.DisableKeyword(ShaderLibrary.EdgeSmoothKeyword);
        }

        return m;
    }

    /// <summary>How many screen pixels an enlarged edge steps over: one is as sharp as it gets but shows the picture's
    /// stair steps; two keeps them soft and an edge still about as wide as at full size.</summary>
    internal static float UpscaleRampPixels { get; set; } = 2f;

    private static Material UpscaleMaterial(RenderTexture picture)
    {
        var m = _Upscale ??= new Material(ShaderLibrary.Upscale, "Camera picture enlarged");
        SetPicture(m, picture);
        m.SetFloat(ShaderProperty.Ramp, UpscaleRampPixels);
        return m;
    }

    private static void SetPicture(Material m, RenderTexture picture)
    {
        m.SetTexture(ShaderProperty.MainTex, picture);
        m.SetVector(ShaderProperty.TexelSize, new Vector4(1f / picture.Width, 1f / picture.Height, picture.Width, picture.Height));
    }

    internal static FrameConstants Constants(Camera cam, World3D world)
    {
        var view = cam.WorldToCameraMatrix;
        var proj = cam.ProjectionMatrix;
        var t = Time.GameTime;
        var a = world.AmbientLight;
        var f = world.FogColor;
        return new FrameConstants
        {
            View = view,
            Projection = proj,
            ViewProjection = view * proj,
            CameraPosition = cam.Transform.Position,
            Ambient = new Vector4(a.R, a.G, a.B, a.A),
            FogColor = new Vector4(f.R, f.G, f.B, f.A),
            FogParams = new Vector4(world.FogStartDistance, world.FogEndDistance, 0, 0),
            Time = new Vector4(t / 20f, t, t * 2, t * 3),
            ReplacementShader = cam.ReplacementShader,
        };
    }

    private static List<DrawItem> Collect(Camera cam, World3D world, ReadOnlySpan<Vector4> planes)
    {
        var items = _Items ??= new();
        items.Clear();
        var camPos = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        var casters = cam.ReplacementShader is not null;
        foreach (var renderer in world.Renderers)
        {
            var layer = renderer.SceneObject.Layer;
            if ((cam.CullingMask & (1 << layer)) == 0 || renderer.SharedMaterials.Length == 0)
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            if (!Frustum.TestBounds(planes, bounds))
            {
                _Culled++;
                continue;
            }

            var mesh = renderer.PrepareDraw(out var model, out var palette, out var paletteCount);
            if (mesh is null || mesh.VertexCount == 0)
            {
                continue;
            }

            renderer.IsVisible = true;
            var depth = Vector3.Dot(bounds.Center - camPos, forward);
            var materials = renderer.SharedMaterials;
            if (casters && materials[0] is { } first && CasterStandIn(renderer, ref mesh, out var standIn))
            {
                items.Add(new DrawItem(mesh, standIn, first, model, palette, paletteCount, layer, bounds, depth, first.RenderQueue));
                continue;
            }

            var subMeshes = Math.Min(mesh.SubMeshCount, materials.Length);
            for (var s = 0; s < subMeshes; s++)
            {
                var m = materials[s];
                if (m is null || mesh.GetIndices(s).Length == 0)
                {
                    continue;
                }

                items.Add(new DrawItem(mesh, s, m, model, palette, paletteCount, layer, bounds, depth, m.RenderQueue));
            }
        }

        items.Sort(static (a, b) =>
        {
            var q = a.Queue.CompareTo(b.Queue);
            if (q != 0)
            {
                return q;
            }

            if (a.Material.IsTransparent)
            {
                return b.Depth.CompareTo(a.Depth);
            }

            var s = RuntimeHelpersHash(a.Material.Shader).CompareTo(RuntimeHelpersHash(b.Material.Shader));
            if (s != 0)
            {
                return s;
            }

            var m = RuntimeHelpersHash(a.Material).CompareTo(RuntimeHelpersHash(b.Material));
            return m != 0 ? m : a.Depth.CompareTo(b.Depth);
        });
        return items;
    }

    /// <summary>The low-detail caster a shadow pass draws for the renderer, when it has one: its shadow mesh
    /// (sub-mesh 0, placed as the renderer's own), or one sub-mesh of its own mesh.</summary>
    private static bool CasterStandIn(Renderer renderer, ref Mesh mesh, out int subMesh)
    {
        subMesh = 0;
        if (renderer.ShadowMesh is { VertexCount: > 0 } shadow)
        {
            mesh = shadow;
            return true;
        }

        var s = renderer.ShadowSubMesh;
        if (s < 0 || s >= mesh.SubMeshCount || mesh.GetIndices(s).Length == 0)
        {
            return false;
        }

        subMesh = s;
        return true;
    }

    private static int RuntimeHelpersHash(object o) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);

    private static int PickLights(World3D world, int layer, in Bounds bounds, Vector4[] into)
    {
        var count = 0;
        foreach (var light in world.Lights)
        {
            if ((light.CullingMask & (1 << layer)) == 0)
            {
                continue;
            }

            var p = light.Transform.Position;
            var closest = Vector3.Clamp(p, bounds.Min, bounds.Max);
            if (Vector3.DistanceSquared(closest, p) > light.Range * light.Range)
            {
                continue;
            }

            var c = light.Color;
            into[count * 2] = new Vector4(p, light.Range);
            into[(count * 2) + 1] = new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, 1);
            if (++count == ShaderLibrary.MaxLights)
            {
                break;
            }
        }

        return count;
    }

    private readonly record struct DrawItem(
        Mesh Mesh,
        int SubMesh,
        Material Material,
        Matrix4x4 Model,
        Matrix4x4[]? Palette,
        int PaletteCount,
        int Layer,
        Bounds Bounds,
        float Depth,
        int Queue);
}
