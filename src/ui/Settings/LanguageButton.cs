/*
 * Builds and runs one flag of the language choice. Create assembles the rim, the face, the flag
 * picture and the button, and stores the language; StartInternal then finds the game, loads the
 * flag and starts listening to the game's current language. A tap only writes that shared value,
 * and the look changes when the value reports back through OnGameLanguageChanged. DestroyInternal
 * ends the listening.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>A flag that switches the game's language; the current language's flag is lit and marked.</summary>
public sealed class LanguageButton : View
{
    /// <summary>
    /// Stays null until StartInternal, and after it when no game runs; taps then make their sound
    /// but change no language.
    /// </summary>
    private IGame? _Game;

    public Image? Image { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    public Image? Corner { get; set; }

    public Color ColorSelected { get; set; } = UITheme.Colours(ButtonStyle.Primary).Face;

    public Color ColorNotSelected { get; set; } = new Color(0, 0, 0, 0);

    public float AlphaSelected { get; set; } = 1f;

    public float AlphaNotSelected { get; set; } = 0.55f;

    public SupportedLanguages Language { get; set; }

    public IGame? Game => _Game;

    public void OnClick()
    {
        TapSounds.TapButton();
        _Game?.CurrentLanguage.Set(Language);
    }

    /// <summary>
    /// Compares the reported language with this flag's own, so the same handler lights the new flag
    /// and dims the previous one.
    /// </summary>
    public void OnGameLanguageChanged(SupportedLanguages language)
    {
        bool selected = language == Language;
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = selected ? AlphaSelected : AlphaNotSelected;
        }

        if (Corner is not null)
        {
            Corner.Color = selected ? ColorSelected : ColorNotSelected;
        }
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        _Game = IUIGameManager.Instance?.Game;
        if (Image is not null)
        {
            Image.Sprite = PresentationTables.Current.SupportedLanguages.dictionary![Language].GetSprite(160);
            Image.Enabled = Image.Sprite is not null;
        }

        // Passing true asks for the current value as well, which gives the flag its first look
        // without waiting for a change.
        _Game?.CurrentLanguage.Listen(OnGameLanguageChanged, true);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Game?.CurrentLanguage.Unlisten(OnGameLanguageChanged);
    }

    public static LanguageButton Create(Transform parent, SupportedLanguages language)
    {
        var root = UIBuild.Rect(language.ToString(), parent);
        UIBuild.Size(root, width: 200, height: 150);
        // Reaches 10 units past the root on each side, so a 200 by 150 flag gets a 220 by 170 rim;
        // it starts transparent and is coloured on selection.
        var corner = UIBuild.Image(root, "Corner", UISprites.Panel, new Color(0, 0, 0, 0), sliced: true);
        corner.RectTransform.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(-10, -10), new System.Numerics.Vector2(10, 10));
        var face = UIBuild.Image(root, "Face", UISprites.Panel, UITheme.Paper, sliced: true, raycast: true);
        face.RectTransform.Stretch();
        var flag = UIBuild.Icon(face.RectTransform, "Flag", null);
        flag.RectTransform.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(24, 16), new System.Numerics.Vector2(-24, -16));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var view = root.SceneObject.AddComponent<LanguageButton>();
        view.Image = flag;
        view.CanvasGroup = group;
        view.Corner = corner;
        // Must be set before StartInternal, which uses it to pick the sprite and to compare with
        // the current language.
        view.Language = language;
        button.OnClick.AddListener(view.OnClick);
        return view;
    }
}
