/*
 * Draws gravels, backgrounds and lights as a single flat quad instead of a model. Prepare builds
 * the quad if needed, switches it on and fills one of the materials; once the camera has rendered,
 * Cleanup takes the material off, hides the quad and hands fetched textures back. Between the two
 * calls the materials hold the only record of those textures, so each Prepare needs a Cleanup with
 * the same prototype before the next one. ThumbnailRenderer makes that pair around each flat
 * thumbnail.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The flat thumbnails of gravels, backgrounds and lights: one quad on the thumbnail layer facing the thumbnail
/// camera, with a material per kind. The quad is on only between <see cref="Prepare"/> and <see cref="Cleanup"/>.
/// </summary>
internal sealed class SimpleThumbRenderer : Component
{
    private static SimpleThumbRenderer? _Instance;
    private Mesh? _QuadMesh;

    public MeshRenderer? Mr { get; private set; }

    public SceneObject? Go { get; private set; }

    public Material MatBgColor { get; } = Flat(TankShaders.ThumbBackground, "Thumbnail background colour");

    public Material MatBgTex { get; } = Flat(TankShaders.ThumbBackground, "Thumbnail background picture");

    public Material MatGravel { get; } = Flat(TankShaders.ThumbGravel, "Thumbnail gravel");

    public Material Mat3Light { get; } = Flat(TankShaders.ThumbLight, "Thumbnail light show");

    public Material MatLight { get; } = Flat(TankShaders.ThumbLight, "Thumbnail light");

    /// <summary>The scene's instance, found on first use; null (with an error) when there is none.</summary>
    public static SimpleThumbRenderer? Instance
    {
        get
        {
            // The static field can outlive the object it points to, so a destroyed instance is
            // looked up again rather than returned. A failed lookup is not remembered: the next
            // read searches and logs again.
            if (_Instance is { IsAlive: true })
            {
                return _Instance;
            }

            _Instance = Runtime.Current?.FindObjectOfType<SimpleThumbRenderer>(true);
            if (_Instance is null)
            {
                SceneLog.Error("An instance of SimpleThumbRenderer is needed in the scene, but there is none.");
            }

            return _Instance;
        }
    }

    /// <summary>The quad shows the prototype: the gravel's two textures, the background's picture or gradient, or
    /// the light's colours. The item is not used.</summary>
    public void Prepare(ItemPt? pt, Item? item)
    {
        _ = item;
        // Must come first: it sets Go and Mr, which the code below uses without null checks.
        EnsureQuad();
        Go!.SetActive(true);
        switch (pt)
        {
            case GravelPt gravel:
                // Each texture goes onto the material as soon as it is fetched, so Cleanup can
                // still find and return the first if fetching the second throws.
                MatGravel.SetTexture(SceneShaderProperty.Gravel1, TankTextures.Source.GetTexture(gravel.GfxData.TextureResourcePathA));
                MatGravel.SetTexture(SceneShaderProperty.Gravel2, TankTextures.Source.GetTexture(gravel.GfxData.TextureResourcePathB));
                Mr!.SharedMaterial = MatGravel;
                break;
            case BackgroundPt background:
                var data = background.GfxData;
                // When the source yields no picture, the background falls back to its two-colour
                // gradient. That has its own material, so no photo is ever set on it.
                if (TankTextures.Source.GetTexture(data.TextureResourcePath) is { } photo)
                {
                    MatBgTex.SetTexture(SceneShaderProperty.Photo, photo);
                    MatBgTex.SetFloat(SceneShaderProperty.UsePhoto, 1);
                    Mr!.SharedMaterial = MatBgTex;
                }
                else
                {
                    MatBgColor.SetColor(SceneShaderProperty.TopColor, data.TopColor);
                    MatBgColor.SetColor(SceneShaderProperty.BottomColor, data.BottomColor);
                    MatBgColor.SetFloat(SceneShaderProperty.UsePhoto, 0);
                    Mr!.SharedMaterial = MatBgColor;
                }

                break;
            case LightPt light:
                var l = light.GfxDataLight;
                if (l.CanLightShow)
                {
                    Mat3Light.SetColor(SceneShaderProperty.DayColorA, l.DayColorA);
                    Mat3Light.SetColor(SceneShaderProperty.DayColorB, l.DayColorB);
                    Mat3Light.SetColor(SceneShaderProperty.DayColorC, l.DayColorC);
                    Mat3Light.SetFloat(SceneShaderProperty.ThreeColors, 1);
                    Mr!.SharedMaterial = Mat3Light;
                }
                else
                {
                    MatLight.SetColor(SceneShaderProperty.DayColorA, l.DayColorA);
                    MatLight.SetFloat(SceneShaderProperty.ThreeColors, 0);
                    Mr!.SharedMaterial = MatLight;
                }

                break;
            default:
                // The quad is already on here but gets no material from this call; Cleanup still
                // switches it off.
                SceneLog.Error("Unknown Type for SimpleThumbRenderer.");
                break;
        }
    }

    /// <summary>Switches the quad off and gives the textures of a gravel or background back.</summary>
    public void Cleanup(ItemPt? pt)
    {
        // The null checks let Cleanup run even if Prepare failed before the quad existed, as the
        // renderer calls it from a finally block.
        if (Mr is not null)
        {
            Mr.SharedMaterial = null;
        }

        Go?.SetActive(false);
        switch (pt)
        {
            case GravelPt:
                GiveBack(MatGravel, SceneShaderProperty.Gravel1);
                GiveBack(MatGravel, SceneShaderProperty.Gravel2);
                break;
            case BackgroundPt:
                // Gradient backgrounds come here too; the slot is then already empty and null is
                // passed on.
                GiveBack(MatBgTex, SceneShaderProperty.Photo);
                break;
        }
    }

    protected override void OnDestroy()
    {
        _QuadMesh?.Release();
        // Cleared only by the instance it names, so destroying another one does not drop the live
        // reference.
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }

    private static void GiveBack(Material m, string name)
    {
        // Read before the slot is cleared, because nothing else remembers which texture was
        // fetched. The slot is emptied before the release so that the material no longer points at
        // a texture it has given back.
        var t = m.GetTexture(name) as Texture2D;
        m.SetTexture(name, null);
        TankTextures.Source.ReleaseTexture(t);
    }

    /// <summary>
    /// With culling off, the quad is visible whichever way its triangles wind.
    /// </summary>
    private static Material Flat(Shader shader, string name) =>
        new(shader, name) { Blend = BlendMode.Alpha, Cull = CullMode.Off };

    /// <summary>
    /// Builds the quad once and again only if its object was destroyed. The camera's half height is
    /// 1 for flat thumbnails, so corners at -1 and 1 fill the square picture edge to edge as long
    /// as the parent transforms leave position and scale alone.
    /// </summary>
    private void EnsureQuad()
    {
        if (Go is { IsAlive: true })
        {
            return;
        }

        // Two units square about the origin, facing the thumbnail camera on the -z side.
        var quad = new MeshArrays(
            [new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0)],
            [0, 3, 2, 0, 2, 1])
        {
            Uv = [new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)],
        };
        _QuadMesh = quad.ToMesh("Thumbnail quad");
        Go = new SceneObject("Thumbnail quad") { Layer = ResourcesGfx.LayerThumbnail };
        Go.Transform.SetParent(Transform, false);
        Mr = Go.AddComponent<MeshRenderer>();
        Mr.Mesh = _QuadMesh;
        // Starts hidden: models are drawn on the same layer by the same camera, so a quad left on
        // would show up in their thumbnails.
        Go.SetActive(false);
    }
}
