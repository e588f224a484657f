using System.Numerics;
using Reefhold3.Logic;
using Velmora.Engine;
using EngineLight = Velmora.Engine.Light;
using LightItem = Reefhold3.Logic.Light;

namespace Reefhold3.Gfx;

/// <summary>
/// The tank's lights: four point lights that reach decorations and fish, the light colour the floor, wall and food
/// read every frame (day, night, or the three-colour light show), the scene's ambient light and, in ocean tanks,
/// its fog (in other tanks the water tint of the tank shaders). Colour, intensity and ambient are pushed only when the
/// colour changes, the fog only when told.
/// </summary>
internal partial class LightGfx : Gfx, ILightGfx
{
    public const float OceanFogStart = 10f;
    public const float OceanFogEnd = 50f;

    // Outside ocean tanks: from the front glass seen close up to the back wall seen from afar.
    public const float WaterTintStart = 35f;
    public const float WaterTintEnd = 80f;
    public const float WaterTintStrength = 0.32f;

    private readonly EngineLight?[] _SceneLights = new EngineLight?[NumLights];
    private Color _PreviousLightColor = Color.Black;

    public LightGfxData? GfxData { get; private set; }

    public Color LightColor { get; private set; } = Color.White;

    public bool IsRound { get; private set; }

    public bool IsOceanTank { get; private set; }

    public bool IsNight { get; private set; }

    public Color[] DayColors { get; private set; } = [Color.White, Color.White, Color.White];

    public Color[] NightColors { get; private set; } = [Color.White, Color.White, Color.White];

    /// <summary>Set when the fog must be looked at again (the background changed).</summary>
    public bool EnvironmentChanged { get; set; }

    public float LightShowColorPhase { get; private set; }

    /// <summary>The background's fog colour; an ocean tank's fog is this times the light colour.</summary>
    public Color BackgroundFogColor { get; set; } = Color.White;

    public IReadOnlyList<EngineLight?> SceneLights => _SceneLights;

    /// <summary>The light item this graphic shows; none before initialisation.</summary>
    public LightItem? Logic { get; private set; }

    /// <summary>The lights of the light item's tank, from its prototype's colours and placement.</summary>
    public override void Initialize(Item itemLogic)
    {
        if (itemLogic is not LightItem light)
        {
            SceneLog.Error("Light-Gfx init without light logic");
            return;
        }

        Logic = light;
        var pt = (LightPt)light.Prototype;
        if (light.Aquarium is not { } tank)
        {
            SceneLog.Error("Light without aquarium");
            return;
        }

        bool isOcean = (tank.AquariumPrototype.WaterType & WaterType.Ocean) != 0;
        Build(pt.GfxDataLight, tank.AquariumPrototype.IsRoundAqua, isOcean, pt.GfxDataRoundLight, pt.GfxDataRectLight);
        IsInitialized = true;
    }

    /// <summary>Places the four lights and sets the day colour and ambient. Light i of a rectangular tank stands at
    /// entry i modulo the count of <paramref name="rect"/>'s positions; round tanks put them a quarter turn apart.</summary>
    public void Build(LightGfxData data, bool isRound, bool isOceanTank, RoundLightGfxData round, RectLightGfxData rect)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(rect);
        GfxData = data;
        IsRound = isRound;
        IsOceanTank = isOceanTank;
        LightColor = data.DayColorA;
        DayColors = [data.DayColorA, data.DayColorB, data.DayColorC];
        NightColors = [data.NightColorA, data.NightColorB, data.NightColorC];
        RenderSettings.AmbientLight = Scale(LightColor, data.DayAmbientMultiplier);
        for (int i = 0; i < NumLights; i++)
        {
            if (_SceneLights[i] is not { IsAlive: true } light)
            {
                var o = new SceneObject("Light");
                o.Transform.SetParent(Transform, false);
                light = o.AddComponent<EngineLight>();
                _SceneLights[i] = light;
            }

            light.Range = data.Range;
            light.CullingMask = ResourcesGfx.MaskDynamicLight;
            light.Color = LightColor;
            light.Intensity = data.DayIntensity;
            light.Transform.LocalPosition = GetLightLocalPosition(i, isRound, round.PlacementRadius, round.PlacementHeight, rect.Positions);
        }

        EnvironmentChanged = true;
        _PreviousLightColor = Color.Black;
    }

    public override void SetNight(bool isNight)
    {
        base.SetNight(isNight);
        if (isNight != IsNight)
        {
            IsNight = isNight;
            EnvironmentChanged = true;
        }
    }

    /// <summary>One frame of dt seconds: the light show moves on, a changed colour reaches the lights and the
    /// ambient, and a changed environment the fog.</summary>
    public void Step(float dt)
    {
        if (GfxData is not { } data)
        {
            return;
        }

        float intensity = IsNight ? data.NightIntensity : data.DayIntensity;
        if (data.CanLightShow)
        {
            LightShowColorPhase = AdvanceLightShowPhase(LightShowColorPhase, dt);
            LightColor = LightShowColor(LightShowColorPhase, IsNight ? NightColors : DayColors);
        }
        else
        {
            LightColor = IsNight ? data.NightColorA : data.DayColorA;
        }

        if (LightColor != _PreviousLightColor)
        {
            foreach (var light in _SceneLights)
            {
                if (light is { IsAlive: true })
                {
                    light.Color = LightColor;
                    light.Intensity = intensity;
                }
            }

            _PreviousLightColor = LightColor;
            RenderSettings.AmbientLight = Scale(LightColor, IsNight ? data.NightAmbientMultiplier : data.DayAmbientMultiplier);
            SetWaterTint();
        }

        if (EnvironmentChanged)
        {
            SetWaterTint();
            if (IsOceanTank)
            {
                RenderSettings.Fog = true;
                RenderSettings.FogColor = LightColor * (Logic?.Aquarium?.Background?.GetFogColor() ?? BackgroundFogColor);
                RenderSettings.FogStartDistance = OceanFogStart;
                RenderSettings.FogEndDistance = OceanFogEnd;
            }
            else
            {
                RenderSettings.Fog = false;
            }

            EnvironmentChanged = false;
        }
    }

    /// <summary>The water's colour under the current light, which the tank's surfaces take on with distance from the eye.</summary>
    private void SetWaterTint()
    {
        // Deep water is darker than the lit surface colour the background names.
        var water = LightColor * (Logic?.Aquarium?.Background?.GetFogColor() ?? BackgroundFogColor);
        Shader.SetGlobalVector(SceneShaderProperty.WaterTint, new Vector4(water.R * 0.7f, water.G * 0.7f, water.B * 0.7f, IsOceanTank ? 0 : WaterTintStrength));
        Shader.SetGlobalVector(SceneShaderProperty.WaterRange, new Vector4(WaterTintStart, WaterTintEnd, 0, 0));
    }

    protected override void Update()
    {
        if (!Manager.RendererPausedNow)
        {
            Step(Time.DeltaTime);
        }
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
}
