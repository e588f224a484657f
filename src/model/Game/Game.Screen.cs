/*
 * Stores screen, sound and window state and tells the graphics and sound sides when some of it
 * changes. Setters write the field before they notify, as the notifications carry no value and a
 * receiver has to read the property back. Sound switches stay silent until StartingGameSfx has
 * announced both once; after that each real change is forwarded. Without a shell the state is
 * still kept and only the notifications drop out.
 */
namespace Velmora.Idle.Logic;

/// <summary>Screen flags, sound switches, language and the UI state the windows keep in the game.</summary>
public sealed partial class Game
{
    private bool _IsFullscreen;
    private bool _IsTankViewHidden;
    private bool _SoundBubblesEnabled = true;
    private bool _SoundEffectsEnabled = true;
    private object? _RectTransformPartialScreen;

    /// <summary>Whether the sound side has been told the switches once.</summary>
    public bool SfxGameStarted { get; private set; }

    public bool IsFullscreen
    {
        get => _IsFullscreen;
        set
        {
            // An unchanged value is not forwarded, so setting it repeatedly causes no work on the
            // graphics side.
            if (_IsFullscreen != value)
            {
                _IsFullscreen = value;
                Shell?.GfxForwarder?.OnScreenModeChanged();
            }
        }
    }

    public bool IsTankViewHidden
    {
        get => _IsTankViewHidden;
        set
        {
            if (_IsTankViewHidden != value)
            {
                _IsTankViewHidden = value;
                Shell?.GfxForwarder?.OnScreenModeChanged();
            }
        }
    }

    /// <summary>The UI rectangle the tank is drawn in while a partial-screen window is open; every set is forwarded.</summary>
    public object? RectTransformPartialScreen
    {
        get => _RectTransformPartialScreen;
        set
        {
            // Null is stored and forwarded like any other value.
            _RectTransformPartialScreen = value;
            Shell?.GfxForwarder?.OnRectTransformPartialScreenChanged();
        }
    }

    public bool SoundBubblesEnabled
    {
        get => _SoundBubblesEnabled;
        set
        {
            // Compared before the write, as the old value is gone afterwards. A change made before
            // the sound start is only stored and reaches the sound side through StartingGameSfx.
            bool changed = _SoundBubblesEnabled != value;
            _SoundBubblesEnabled = value;
            if (changed && SfxGameStarted)
            {
                Shell?.SfxForwarder?.OnSoundBubblesChanged();
            }
        }
    }

    public bool SoundEffectsEnabled
    {
        get => _SoundEffectsEnabled;
        set
        {
            bool changed = _SoundEffectsEnabled != value;
            _SoundEffectsEnabled = value;
            if (changed && SfxGameStarted)
            {
                Shell?.SfxForwarder?.OnSoundEffectsChanged();
            }
        }
    }

    /// <summary>
    /// The scroll positions are kept as given, without a range check, and start at 1.0.
    /// </summary>
    public double LastScrollPositionShopSpecies { get; set; } = 1.0;

    public double LastScrollPositionShopDecor { get; set; } = 1.0;

    public double LastScrollPositionShopOther { get; set; } = 1.0;

    public double LastScrollPositionTimeWarp { get; set; } = 1.0;

    public double LastScrollPositionQuestsCollection { get; set; } = 1.0;

    public double LastScrollPositionQuestsTasks { get; set; } = 1.0;

    public ShopTypes ShopTypeShownNext { get; internal set; }

    public QuestTypes QuestTypeShownNext { get; internal set; }

    public bool CreatureAreaVisible { get; private set; }

    public bool DecoAreaVisible { get; private set; }

    public void OnShopOpened(ShopTypes shopType) => ShopTypeShownNext = shopType;

    public void OnQuestsOpened(QuestTypes questType) => QuestTypeShownNext = questType;

    public void OnCreatureAreaVisible(bool visible) => CreatureAreaVisible = visible;

    public void OnDecoAreaVisible(bool visible) => DecoAreaVisible = visible;

    /// <summary>Applied as the listener of <see cref="CurrentLanguage"/>: the shell's texts, then the species names.</summary>
    public void ApplyLanguage(SupportedLanguages language)
    {
        // Only the shell's texts need a shell; species, decor and social parts get the language in
        // any case.
        Shell?.ApplyLanguage(language);
        _Catalogue.ApplyLanguageSpecies(language);
        ApplyLanguageDecor(language);
        ApplyLanguageSocial(language);
    }

    private void StartingGameSfx()
    {
        Shell?.SfxForwarder?.OnSoundBubblesChanged();
        Shell?.SfxForwarder?.OnSoundEffectsChanged();
        // Raised last, so a switch changed while the two calls above run is not forwarded by its
        // setter as well.
        SfxGameStarted = true;
    }
}
