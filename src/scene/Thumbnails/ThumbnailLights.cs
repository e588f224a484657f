/*
 * Lights the thumbnail scene with three lamps and swaps the global ambient light and fog for the
 * length of one thumbnail. SetConfig places the lamps for the requested kind, saves the scene's
 * RenderSettings values and overwrites them; ResetConfig writes them back, so the two belong in a
 * pair around the render. CanSetOldColor tracks whether a save is open. The lamps reach only the
 * thumbnail layer and need no restoring, but ambient and fog are shared, so a missed reset would
 * leave the tank with thumbnail lighting.
 */
using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;
using EngineLight = Velmora.Engine.Light;

namespace Reefhold3.Gfx;

/// <summary>
/// The three lights of the thumbnail scene (they reach the thumbnail layer only) and the scene's ambient light
/// for one kind of thumbnail. <see cref="SetConfig"/> saves the scene's ambient and fog and <see cref="ResetConfig"/>
/// puts them back exactly; the lights keep their last configuration between thumbnails.
/// </summary>
internal sealed class ThumbnailLights : Component
{
    private readonly EngineLight?[] _Lights = new EngineLight?[3];

    public enum ThumbLightConfig
    {
        Uninitialized = 0,
        Default = 1,
        Fish = 2,
        LightsOff = 3,
        Decoration = 4,
        DecorationForAquaThumb = 5,
    }

    /// <summary>The lights of the scene's thumbnail renderer; none without one.</summary>
    public static ThumbnailLights? InScene => Runtime.Current?.FindObjectOfType<ThumbnailRenderer>()?.Lights;

    public EngineLight LightMain => Lamp(0);

    public EngineLight LightA => Lamp(1);

    public EngineLight LightB => Lamp(2);

    public ThumbLightConfig CurrentConfig { get; private set; }

    public Color OldAmbientColor { get; private set; }

    public bool OldFog { get; private set; }

    /// <summary>True while nothing is saved.</summary>
    public bool CanSetOldColor { get; private set; } = true;

    public void SetConfig(ThumbLightConfig config, LightPt? lightPt = null)
    {
        // Falls back before the comparison and both switches, so lightPt is not null wherever the
        // aqua kind is handled below.
        if (config == ThumbLightConfig.DecorationForAquaThumb && lightPt is null)
        {
            SceneLog.Warning("Aqua-Thumb needs LightPt to work");
            config = ThumbLightConfig.Default;
        }

        // A repeated kind leaves the lamps alone: the second of two decorations in a row only sets
        // ambient and fog. The aqua kind is placed on every call because its values come from
        // lightPt, which may differ each time.
        if (config == ThumbLightConfig.DecorationForAquaThumb || config != CurrentConfig)
        {
            CurrentConfig = config;
            foreach (var l in new[] { LightMain, LightA, LightB })
            {
                l.Color = Color.White;
            }

            switch (config)
            {
                case ThumbLightConfig.Fish:
                    Place(50, 0.4f, 50, 0.3f);
                    break;
                case ThumbLightConfig.LightsOff:
                    Place(0, 0, 0, 0);
                    break;
                case ThumbLightConfig.Decoration:
                    Place(50, 0.6f, 50, 0.4f);
                    break;
                case ThumbLightConfig.DecorationForAquaThumb:
                    var d = lightPt!.GfxDataLight;
                    Set(LightMain, d.DayColorA, 10, d.DayIntensity, new Vector3(2, 1, 6));
                    Set(LightA, d.DayColorA, 10, d.DayIntensity, new Vector3(-2, 1, 6));
                    Set(LightB, d.DayColorA, 10, d.DayIntensity, new Vector3(0, 2, 8));
                    break;
                default:
                    Place(50, 1f, 50, 0.66f);
                    break;
            }
        }

        // Only the first call of a pair saves. Saving again before a reset would store the
        // thumbnail's own ambient and lose the scene's.
        if (CanSetOldColor)
        {
            OldAmbientColor = RenderSettings.AmbientLight;
            OldFog = RenderSettings.Fog;
            CanSetOldColor = false;
        }
        else
        {
            SceneLog.Warning("Should not happen");
        }

        // Set even when the lamps were left as they were, since ResetConfig has put the scene's
        // ambient back in the meantime.
        RenderSettings.AmbientLight = config switch
        {
            ThumbLightConfig.Fish => Grey(0.66f),
            ThumbLightConfig.LightsOff => Color.Black,
            ThumbLightConfig.Decoration => Grey(0.3f),
            ThumbLightConfig.DecorationForAquaThumb => Scale(lightPt!.GfxDataLight.DayColorA, lightPt.GfxDataLight.DayAmbientMultiplier),
            _ => Grey(0.25f),
        };
        RenderSettings.Fog = false;
    }

    public void ResetConfig()
    {
        // Without an open save this warns, then writes the last saved values once more.
        // CurrentConfig is kept on purpose of reuse: the next SetConfig of the same kind can skip
        // the lamps.
        if (CanSetOldColor)
        {
            SceneLog.Warning("Should not happen");
        }
        else
        {
            CanSetOldColor = true;
        }

        RenderSettings.AmbientLight = OldAmbientColor;
        RenderSettings.Fog = OldFog;
    }

    private static Color Grey(float g) => new(g, g, g, 1);

    /// <summary>
    /// Scales alpha along with the colour and does not clamp: (0.8, 0.6, 0.4, 1) times 0.5 gives
    /// (0.4, 0.3, 0.2, 0.5).
    /// </summary>
    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    private static void Set(EngineLight l, Color color, float range, float intensity, Vector3 position)
    {
        l.Color = color;
        l.Range = range;
        l.Intensity = intensity;
        l.Transform.Position = position;
    }

    /// <summary>
    /// White light from the camera's side (negative z): the main lamp above the centre, the other
    /// two mirrored left and right below it with a shared range and intensity.
    /// </summary>
    private void Place(float mainRange, float mainIntensity, float sideRange, float sideIntensity)
    {
        Set(LightMain, Color.White, mainRange, mainIntensity, new Vector3(0, 1, -0.5f));
        Set(LightA, Color.White, sideRange, sideIntensity, new Vector3(2, -0.5f, -2));
        Set(LightB, Color.White, sideRange, sideIntensity, new Vector3(-2, -0.5f, -2));
    }

    /// <summary>
    /// Creates a lamp on first use, or again if its object was destroyed. The culling mask keeps it
    /// off the tank's own layers, and zero intensity keeps it dark until Set gives it values.
    /// </summary>
    private EngineLight Lamp(int i)
    {
        if (_Lights[i] is not { IsAlive: true } light)
        {
            var o = new SceneObject(i == 0 ? "Thumbnail light main" : i == 1 ? "Thumbnail light A" : "Thumbnail light B") { Layer = ResourcesGfx.LayerThumbnail };
            o.Transform.SetParent(Transform, false);
            light = o.AddComponent<EngineLight>();
            light.CullingMask = 1 << ResourcesGfx.LayerThumbnail;
            light.Intensity = 0;
            _Lights[i] = light;
        }

        return light;
    }
}
