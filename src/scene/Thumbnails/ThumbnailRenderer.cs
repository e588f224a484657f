using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Tessel.Persistence;

namespace Reefhold3.Gfx;

/// <summary>
/// Renders a prototype's thumbnail: the prototype (or, for gravels, backgrounds and lights, the flat quad) puts its
/// thumbnail scene on the thumbnail layer, one camera draws it into a 256 × 256 target with a clear background,
/// the pixels are read back and the scene is taken down again. Becomes the thumbnail store's renderer while alive.
/// </summary>
internal sealed class ThumbnailRenderer : Component
{
    /// <summary>Half the picture's height in thumbnail units for everything but fish.</summary>
    public const float DefaultViewSize = 1f;

    /// <summary>A fish model spans 1.3 units at its longest; framed this close it fills most of a small slot.</summary>
    public const float FishViewSize = 0.74f;

    private Camera? _Camera;
    private RenderTexture? _Target;

    public SimpleThumbRenderer? Flat { get; private set; }

    public ThumbnailLights? Lights { get; private set; }

    /// <summary>Thumbnails rendered by this renderer.</summary>
    public int Rendered { get; private set; }

    public Camera Camera => _Camera ?? throw new InvalidOperationException("The thumbnail renderer is not awake.");

    /// <summary>The pixels of the prototype's thumbnail (RGBA, rows from the top), or null when nothing could be drawn.</summary>
    public PixelTexture? Render(ItemPt pt)
    {
        ArgumentNullException.ThrowIfNull(pt);
        bool flat = pt is GravelPt or BackgroundPt or LightPt;
        SceneObject? model = null;
        try
        {
            if (flat)
            {
                Flat!.Prepare(pt, null);
            }
            else if (pt is PlantPt or DecorationPt && DecorationThumbnail(pt) is { } shown)
            {
                model = shown;
                Lights!.SetConfig(ThumbnailLights.ThumbLightConfig.Decoration);
            }
            else
            {
                pt.PrepareThumbnailScene();
            }

            _Camera!.OrthographicSize = pt is CreaturePt { CreatureType: CreatureType.Fish } ? FishViewSize : DefaultViewSize;
            _Target!.Clear(new Color(0, 0, 0, 0));
            _Camera.Render();
            var pixels = _Target.ReadPixels();
            Rendered++;

            // A drawn picture with nothing in it (its model not built) would be stored and shown for good: none
            // instead, so the caller keeps its stand-in and asks again later. Without a window nothing is drawn.
            if (Graphics.IsAvailable && !HasVisiblePixel(pixels))
            {
                SceneLog.Warning("Thumbnail of " + pt.UniqueId + " came out empty.");
                return null;
            }

            return new PixelTexture(_Target.Width, _Target.Height, pixels);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            SceneLog.Error("Thumbnail of " + pt.UniqueId + " could not be rendered: " + e.Message);
            return null;
        }
        finally
        {
            if (flat)
            {
                Flat!.Cleanup(pt);
            }
            else if (model is not null)
            {
                Lights!.ResetConfig();
                model.SetActive(false);
                model.Destroy();
            }
            else
            {
                pt.DestroyThumbnailScene();
            }
        }
    }

    /// <summary>True when any pixel of the RGBA picture is not fully transparent.</summary>
    public static bool HasVisiblePixel(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A decoration with its living parts and plants, or a plant alone, on the thumbnail layer, fitted into the
    /// picture and turned to show its front a little from above; null when it draws nothing.</summary>
    private SceneObject? DecorationThumbnail(ItemPt pt)
    {
        var holder = new SceneObject("Decoration thumbnail") { Layer = ResourcesGfx.LayerThumbnail };
        holder.Transform.SetParent(Transform, false);
        Gfx gfx = pt is PlantPt ? new SceneObject("Plant-Thumb").AddComponent<PlantGfx>() : new SceneObject("Deco-Thumb").AddComponent<DecorationGfx>();
        gfx.Transform.SetParent(holder.Transform, false);
        gfx.InitializeForThumbnail(pt);
        var renderers = new List<Renderer>();
        holder.GetComponentsInChildren(renderers);
        Bounds? drawn = null;
        foreach (var r in renderers)
        {
            drawn = drawn is { } d ? d.Encapsulate(r.WorldBounds) : r.WorldBounds;
        }

        if (drawn is not { } b)
        {
            holder.Destroy();
            return null;
        }

        var size = b.Max - b.Min;
        float scale = 1.55f / MathF.Max(MathF.Max(size.X, size.Y), MathF.Max(size.Z, 0.01f));
        var turn = MathEx.Euler(new Vector3(-20, 200, 0));
        holder.Transform.Rotation = turn;
        holder.Transform.LocalScale = new Vector3(scale);
        holder.Transform.Position = -Vector3.Transform((b.Min + b.Max) * 0.5f * scale, turn);
        return holder;
    }

    protected override void Awake()
    {
        _Target = new RenderTexture(ItemPt.ThumbnailSize, ItemPt.ThumbnailSize, true) { Name = "Thumbnail target" };
        var camObject = new SceneObject("Thumbnail camera") { Layer = ResourcesGfx.LayerThumbnail };
        camObject.Transform.SetParent(Transform, false);
        camObject.Transform.Position = new Vector3(0, 0, -10);
        _Camera = camObject.AddComponent<Camera>();
        _Camera.TargetTexture = _Target;
        _Camera.ClearFlags = CameraClearFlags.SolidColor;
        _Camera.ClearColor = new Color(0, 0, 0, 0);
        _Camera.CullingMask = 1 << ResourcesGfx.LayerThumbnail;
        _Camera.Orthographic = true;
        _Camera.OrthographicSize = DefaultViewSize;
        _Camera.NearClipPlane = 0.1f;
        _Camera.FarClipPlane = 30f;
        // Drawn only when asked.
        _Camera.Enabled = false;

        Flat = new SceneObject("Simple thumbnails").AddComponent<SimpleThumbRenderer>();
        Flat.Transform.SetParent(Transform, false);
        Lights = new SceneObject("Thumbnail lights").AddComponent<ThumbnailLights>();
        Lights.Transform.SetParent(Transform, false);
        ThumbnailStore.Renderer = Render;
    }

    protected override void OnDestroy()
    {
        if (ThumbnailStore.Renderer == Render)
        {
            ThumbnailStore.Renderer = null;
        }

        _Target?.Release();
    }
}
