using System.Globalization;
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;

namespace Reefhold3.Logic;

/// <summary>
/// The one scene component between the game model and the 3D scene: it shows the model's current tank, mirrors
/// every creature and decor change into it, holds the switches the graphics read each frame, forwards touches to
/// the tank camera and plays the game's sounds.
/// </summary>
internal sealed partial class Manager : Component
{
    public const float MinPitch = 0.75f;
    public const float MaxPitch = 1.15f;

    private static Manager? _Instance;
    private static bool _UseDynamicShadows;
    private static float _BubblePitch = 1f;
    private static bool _PlayBubbleEffects;
    private static System.Collections.Generic.Dictionary<SoundName, string>? _SoundMapping;

    private bool _RendererPaused;
    private bool _FirstFrameDone;

    /// <summary>Physics steps since start.</summary>
    public static long StepCounter { get; private set; }

    /// <summary>True on every second physics step (15 times a second at the 30 Hz step).</summary>
    public static bool IsAt2ndStep { get; private set; }

    public static bool UseDynamicShadows
    {
        get => _UseDynamicShadows;
        set
        {
            _UseDynamicShadows = value;
            RefreshDynamicShadowCamera();
        }
    }

    public static bool UseFishShininess { get; set; } = true;

    /// <summary>Feeding and knocking on the glass are never switched on.</summary>
    public static bool IsFeedMode => false;

    public static bool IsKnockMode => false;

    /// <summary>What the graphics read each frame: whether the shown tank is hidden behind a full-screen view.</summary>
    public static bool RendererPausedNow => _Instance?._RendererPaused ?? false;

    /// <summary>The toolkit sounds are played through; silent until the game installs its audio.</summary>
    public static ISceneAudio Audio { get; set; } = new SilentSceneAudio();

    public static bool SoundPaused { get; private set; }

    public static SoundName? LastAmbientSound { get; private set; }

    public static bool PlaySoundEffects { get; set; }

    public static bool PlayBubbleEffects
    {
        get => _PlayBubbleEffects;
        set
        {
            if (_PlayBubbleEffects == value)
            {
                return;
            }

            _PlayBubbleEffects = value;
            if (value && LastAmbientSound == SoundName.Bubbles)
            {
                PlaySound(SoundName.Bubbles);
            }
            else if (!value && CurrentAmbientSoundName() == SoundName.Bubbles)
            {
                StopSound(SoundName.Bubbles);
            }
        }
    }

    /// <summary>The bubble loop's pitch, kept within [0.75, 1.15].</summary>
    public static float BubblePitch
    {
        get => _BubblePitch;
        set
        {
            _BubblePitch = Math.Clamp(value, MinPitch, MaxPitch);
            if (Audio.CurrentAmbienceId == nameof(SoundName.Bubbles))
            {
                Audio.SetAmbiencePitch(_BubblePitch);
            }
        }
    }

    public static Manager? Instance
    {
        get
        {
            if (_Instance is { IsAlive: true })
            {
                return _Instance;
            }

            _Instance = Runtime.Current?.FindObjectOfType<Manager>();
            if (_Instance is null && Runtime.Current is not null)
            {
                SceneLog.Error("An instance of Manager is needed in the scene, but there is none.");
            }

            return _Instance;
        }
    }

    /// <summary>The scene's prototypes.</summary>
    public ItemPrototypeLibrary? ItemPtLibrary { get; set; }

    public RectAquarium? CurrentAquarium { get; private set; }

    public RectAquariumGfx? CurrentAquariumGfx { get; private set; }

    public RectAquariumCamera? CurrentAquariumCamera { get; private set; }

    public bool PanStarted { get; private set; }

    public bool RendererPaused
    {
        get => _RendererPaused;
        set
        {
            _RendererPaused = value;
            if (CurrentAquariumCamera is { } camera)
            {
                camera.SceneObject.SetActive(!value);
            }

            if (ShadowMapGenerator.RenderCameraDynamic is { } shadowCamera)
            {
                shadowCamera.Enabled = !value;
            }

            CurrentAquarium?.Pause(value);
        }
    }

    public static int GetCreatureIdx(int level, bool isPremium) => (level * 2) - 2 + (isPremium ? 1 : 0);

    public static void InitSoundMapping()
    {
        if (_SoundMapping is not null)
        {
            return;
        }

        var mapping = new System.Collections.Generic.Dictionary<SoundName, string>();
        foreach (var name in Enum.GetValues<SoundName>())
        {
            mapping[name] = name.ToString();
        }

        _SoundMapping = mapping;
    }

    public static string SoundId(SoundName name)
    {
        InitSoundMapping();
        return _SoundMapping![name];
    }

    /// <summary>
    /// One-shots play only while effects are on. The bubbles are the ambience: asked for while off they are
    /// remembered (and any other ambience stops), so switching them on later starts them.
    /// </summary>
    public static void PlaySound(SoundName name)
    {
        InitSoundMapping();
        if (name == SoundName.Bubbles)
        {
            if (!PlayBubbleEffects)
            {
                if (LastAmbientSound is { } last)
                {
                    StopSound(last);
                }

                LastAmbientSound = SoundName.Bubbles;
                return;
            }

            string id = SoundId(SoundName.Bubbles);
            if (Audio.CurrentAmbienceId != id)
            {
                Audio.StartAmbience(id, 1f, 0f, 0f);
            }

            LastAmbientSound = SoundName.Bubbles;
            if (Audio.CurrentAmbienceId is not null)
            {
                Audio.SetAmbiencePitch(_BubblePitch);
            }

            return;
        }

        if (PlaySoundEffects)
        {
            Audio.PlayOneShot(SoundId(name));
        }
    }

    public static void StopSound(SoundName name)
    {
        if (name == SoundName.Bubbles)
        {
            Audio.StopAmbience();
        }
        else
        {
            Audio.Stop(SoundId(name));
        }
    }

    public static SoundName? CurrentAmbientSoundName() =>
        Audio.CurrentAmbienceId == nameof(SoundName.Bubbles) ? SoundName.Bubbles : null;

    public static void PauseAllSounds()
    {
        Audio.PauseAll(1f);
        SoundPaused = true;
    }

    public static void UnpauseAllSounds(bool force)
    {
        if (SoundPaused || force)
        {
            Audio.UnpauseAll();
        }

        SoundPaused = false;
    }

    /// <summary>Puts the sound switches and the step counter back to their start; for a fresh run in one process.</summary>
    public static void ResetShared()
    {
        StepCounter = 0;
        IsAt2ndStep = false;
        _BubblePitch = 1f;
        _PlayBubbleEffects = false;
        PlaySoundEffects = false;
        LastAmbientSound = null;
        SoundPaused = false;
        UseFishShininess = true;
    }

    public static RectAquariumGfx? GetCurrentAquariumGfx() => null;

    public void OnTap(Vector2 position) => CurrentAquariumCamera?.Tapped(position);

    public void OnPinch(float deltaScale) => CurrentAquariumCamera?.Zoomed(deltaScale);

    public void OnPan(Vector2 position, Vector2 deltaTranslation, bool finished)
    {
        _ = position;
        if (!finished && !PanStarted)
        {
            PanStarted = true;
        }
        else if (finished)
        {
            PanStarted = false;
        }

        CurrentAquariumCamera?.Panned(deltaTranslation, finished);
    }

    public void OnLongTouch(Vector2 position, bool finished)
    {
    }

    public void OnTouch(Vector2 position, bool finished)
    {
    }

    public void OnRotation(Vector2 position, float deltaRotation, bool finished)
    {
    }

    public void StartTouch(Vector2 position)
    {
    }

    public bool IsMyTouchBlocked(Vector2 position) => false;

    protected override void Awake()
    {
        _Instance = this;
        ThumbnailStore.OpenTextureStore(Runtime.Folders.Persistent);
        Helper.ClearCaches();
        UseDynamicShadows = true;
        UseFishShininess = true;
        Velmora.Engine.Application.LowMemory += OnLowMemory;
    }

    /// <summary>Short of memory: the thumbnail sprites go (they are read again from their files) and unused assets are freed.</summary>
    public static void OnLowMemory()
    {
        SceneLog.Info("LOW MEMORY");
        ThumbnailStore.ClearSpriteCache();
        Helper.FreeUnusedMemory();
    }

    protected override void Update()
    {
        if (!_FirstFrameDone)
        {
            _FirstFrameDone = true;
            Helper.ResetRandom();
            if (GameSettings.Instance is { } settings)
            {
                SceneLog.Info("Screen aspect ratio: " + settings.ScreenAspectRatio.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    protected override void FixedUpdate()
    {
        StepCounter++;
        IsAt2ndStep = StepCounter % 2 == 0;
    }

    protected override void OnApplicationQuit() => ThumbnailStore.DropPendingWrites();

    protected override void OnDestroy()
    {
        Velmora.Engine.Application.LowMemory -= OnLowMemory;
        if (ReferenceEquals(_Instance, this))
        {
            _Instance = null;
        }
    }

    /// <summary>Shows a freshly built scene tank; the old one's graphics are gone already.</summary>
    private void Show(RectAquarium? tank)
    {
        CurrentAquarium = tank;
        CurrentAquariumGfx = tank?.Gfx as RectAquariumGfx;
        CurrentAquariumCamera = CurrentAquariumGfx?.MyCamera as RectAquariumCamera;
    }
}
