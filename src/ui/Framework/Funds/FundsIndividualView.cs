using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>The price or reward tag of buttons and list rows: the amount, its icon and, for a video price, the ad marker.</summary>
public sealed class FundsIndividualView : View
{
    public const int MAX_DIGITS = 6;

    private static readonly NumberFormattingLargeNumbersSmallParameters _TagFormat = new(MAX_DIGITS, 3, 5);

    private IObservableObject<IIndividualFunds>? _Observed;
    private IIndividualFunds? _Shown;

    public TextBinding? BindingValue { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The marker of a price paid by watching a video.</summary>
    public SceneObject? Ad { get; set; }

    /// <summary>Shows fixed funds once; an <see cref="IFunds"/> is shown in its single-fund form.</summary>
    public void SetFunds(IFunds? funds)
    {
        StopObserving();
        Show(funds?.AsIndividual);
    }

    /// <summary>Follows observable funds, showing them at once; null just stops following.</summary>
    public void SetFunds(IObservableObject<IIndividualFunds>? funds)
    {
        StopObserving();
        _Observed = funds;
        funds?.Listen(Show, true);
    }

    /// <summary>The amount is written again in the new language's number form, a fixed price as well as an observed one.</summary>
    public override void OnLanguageChanged(SupportedLanguages language) => Show(_Observed is not null ? _Observed.Get() : _Shown);

    /// <summary>The tag's text: "free" for video and fully free prices, else the amount in six characters.</summary>
    public static string FormatTag(IIndividualFunds funds) =>
        funds.Type is FundTypes.WatchVideo or FundTypes.FullyFree
            ? ResourcesConstants.Get(ResourcesConstants.GeneralPriceFreeLid)
            : NumberFormattingTypes.LargeNumbersSmall.Get(funds.Value, _TagFormat);

    /// <summary>Builds a tag (icon left of the amount) sized to its parent.</summary>
    public static FundsIndividualView Create(Transform parent, float textSize = UITheme.ButtonSize, bool onColour = true)
    {
        var row = UIBuild.Group<HorizontalLayoutGroup>(parent, "Funds", 14);
        row.RectTransform.Stretch();
        var view = row.SceneObject.AddComponent<FundsIndividualView>();
        var ad = UIBuild.Icon(row.RectTransform, "Ad", GameIcons.Get(GameIcon.Video, textSize * 1.3f));
        UIBuild.Size(ad, textSize * 1.3f, textSize * 1.3f);
        view.Ad = ad.SceneObject;
        view.Icon = UIBuild.Icon(row.RectTransform, "Icon", null);
        UIBuild.Size(view.Icon, textSize * 1.3f, textSize * 1.3f);
        var text = onColour ? UIBuild.LabelOnColour(row.RectTransform, string.Empty, textSize) : UIBuild.Label(row.RectTransform, string.Empty, textSize, UITheme.Ink, bold: true);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // Where the row leaves less room than the tag wants, it shrinks rather than run out of its button.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = (int)(textSize * 0.6f);
        text.ResizeTextMaxSize = (int)textSize;
        text.SceneObject.AddComponent<TextReplacement>().Type = onColour ? TextTypes.FundsIndividualView : TextTypes.BlackTextNoSize;
        view.BindingValue = text.SceneObject.AddComponent<TextBinding>();
        return view;
    }

    protected override void DestroyInternal()
    {
        StopObserving();
        base.DestroyInternal();
    }

    private void Show(IIndividualFunds? funds)
    {
        _Shown = funds;
        if (funds is null)
        {
            BindingValue?.UpdateBinding(TextBindingInspector.Empty());
            Ad?.SetActive(false);
            return;
        }

        BindingValue?.UpdateBinding(TextBindingInspector.FromString(FormatTag(funds)));
        Ad?.SetActive(funds.Type == FundTypes.WatchVideo);
        if (Icon is not null)
        {
            // A video price shows the ad marker instead of a second video icon.
            Icon.Sprite = PresentationTables.Current.FundTypes.dictionary![funds.Type].GetSprite(64);
            Icon.Enabled = Icon.Sprite is not null;
            Icon.SceneObject.SetActive(funds.Type != FundTypes.WatchVideo && Icon.Sprite is not null);
        }
    }

    private void StopObserving()
    {
        _Observed?.Unlisten(Show);
        _Observed = null;
    }

    internal IIndividualFunds? Shown => _Shown;
}
