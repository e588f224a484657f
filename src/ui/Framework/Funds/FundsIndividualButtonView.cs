/*
 * Joins a themed button and a funds tag, so that a price or reward serves as the button's label.
 * Create builds the button, hides its text label, puts the tag on its face, adds the click
 * listeners and finally calls AfterCreate, the hook for subclasses. The disablable subclass uses
 * that hook to add a hidden lock and to fill the lists that SetDisabled later recolours or
 * switches off.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>A button that shows a price or reward tag as its label.</summary>
public class FundsIndividualButtonView : View
{
    public FundsIndividualView FundsView { get; set; } = null!;

    public ThemedButton? Themed { get; set; }

    public void SetFunds(IFunds? funds) => FundsView.SetFunds(funds);

    public void SetFunds(IObservableObject<IIndividualFunds>? funds) => FundsView.SetFunds(funds);

    public void OnClickAdditionalActions() => TapSounds.TapButton();

    /// <summary>
    /// Nothing to redo here: the tag is a view with its own OnLanguageChanged, which rewrites the
    /// amount.
    /// </summary>
    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    /// <summary>Builds a themed button with a tag on its face.</summary>
    public static T Create<T>(Transform parent, string name, ButtonStyle style, Action onClick)
        where T : FundsIndividualButtonView, new()
    {
        var themed = UIBuild.Button(parent, name, style);
        themed.Label!.SceneObject.SetActive(false);
        var view = themed.SceneObject.AddComponent<T>();
        view.Themed = themed;
        view.FundsView = FundsIndividualView.Create(themed.Content);
        themed.Button.OnClick.AddListener(view.OnClickAdditionalActions);
        themed.Button.OnClick.AddListener(onClick);
        // Has to come last, because an override reads Themed and FundsView; with Themed still
        // unset the disablable button would get no lock.
        view.AfterCreate();
        return view;
    }

    protected virtual void AfterCreate()
    {
    }
}

/// <summary>A funds button that can be shown locked: grey, with a lock and a reason, and no clicks.</summary>
public sealed class FundsIndividualButtonViewDisablable : FundsIndividualButtonView
{
    public TextBinding? DisableTextBinding { get; set; }

    public SceneObject? LockImage { get; set; }

    public List<Image> ImagesGreyOut { get; } = new();

    public List<TextReplacement> TextsGreyOut { get; } = new();

    public List<ThemedButton> ButtonsDeactivate { get; } = new();

    public Color ColorNormal { get; set; } = Color.White;

    public Color ColorGrey { get; set; } = new(0.85f, 0.88f, 0.9f, 0.9f);

    public bool Disabled { get; private set; }

    public void SetFundsAndDisabled(IFunds? funds, bool disabled, string? disabledText)
    {
        // Takes the overload for fixed funds, so a tag that was following observable funds stops
        // following them.
        SetFunds(funds);
        SetDisabled(disabled, disabledText);
    }

    public void SetDisabled(bool disabled, string? text)
    {
        Disabled = disabled;
        LockImage?.SetActive(disabled);
        if (DisableTextBinding is not null)
        {
            DisableTextBinding.SceneObject.SetActive(disabled);
            DisableTextBinding.UpdateBinding(TextBindingInspector.FromString(text ?? string.Empty));
        }

        // Both states write a full colour, so unlocking gives texts and images ColorNormal, not
        // the colour they had before locking.
        var colour = disabled ? ColorGrey : ColorNormal;
        foreach (var t in TextsGreyOut)
        {
            t.Color = colour;
        }

        foreach (var image in ImagesGreyOut)
        {
            image.Color = colour;
        }

        foreach (var button in ButtonsDeactivate)
        {
            button.Interactable = !disabled;
        }
    }

    protected override void AfterCreate()
    {
        if (Themed is null)
        {
            return;
        }

        var lockIcon = UIBuild.Icon(Themed.Content, "Lock", GameIcons.Get(GameIcon.Lock, 80));
        lockIcon.RectTransform.Place(new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(-10, -40), new System.Numerics.Vector2(70, 40));
        LockImage = lockIcon.SceneObject;
        // A new button starts unlocked, matching the initial false of Disabled.
        LockImage.SetActive(false);
        ButtonsDeactivate.Add(Themed);
        // FundsIndividualView.Create puts the TextReplacement on the same object as the amount's
        // binding, so it is found through that binding.
        if (FundsView.BindingValue?.SceneObject.GetComponent<TextReplacement>() is { } text)
        {
            TextsGreyOut.Add(text);
        }

        if (FundsView.Icon is not null)
        {
            ImagesGreyOut.Add(FundsView.Icon);
        }
    }
}
