/*
 * Lays out sample controls on one card, with fixed states and texts in place of a running game.
 * Build adds them to a column from top to bottom, using Row for the horizontal lines and Button
 * for captioned buttons. Nothing is returned or listened to, so the controls show their looks and
 * lead to no action.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>The small controls on one card: tabs, every button kind, badges, switches and a text field.</summary>
internal static class ShowcaseControls
{
    public static void Build(RectTransform parent)
    {
        var (card, _) = UIBuild.Card(parent, "Controls", UITheme.Card, UISprites.Panel);
        // A fixed size of 980 by 1330, centred in the parent and moved up by 10. The card does not
        // grow with its contents, so further rows have to fit into this height.
        card.SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 10), new Vector2(980, 1330), new Vector2(0.5f));
        var column = UIBuild.Group<VerticalLayoutGroup>(card, "Column", 36, TextAnchor.UpperCenter, new RectOffset(56, 56, 48, 48));
        column.RectTransform.Stretch();
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;

        var tabs = Row(column.RectTransform, 130, 24);
        var fish = SelectableButtonView.Create(tabs, SelectableButtonTypes.ShopFish);
        var deco = SelectableButtonView.Create(tabs, SelectableButtonTypes.ShopDeco);
        var other = SelectableButtonView.Create(tabs, SelectableButtonTypes.ShopOther);
        foreach (var tab in new[] { fish, deco, other })
        {
            UIBuild.Size(tab, flexibleWidth: 1);
        }

        // There is no TabStrip here to keep the states, so they are set by hand: the fish tab gets
        // the opposite flags to the other two and shows the contrast.
        fish.SetState(new SelectableButtonView.State(true, false));
        deco.SetState(new SelectableButtonView.State(false, true));
        other.SetState(new SelectableButtonView.State(false, true));

        var buttons = Row(column.RectTransform, UITheme.ButtonHeight, 24);
        Button(buttons, ButtonStyle.Primary, "general.okay");
        Button(buttons, ButtonStyle.Secondary, "general.cancel");
        // The same style and caption as the first button, so that the disabled look can be
        // compared directly.
        var disabled = Button(buttons, ButtonStyle.Primary, "general.okay");
        disabled.Interactable = false;

        var money = Row(column.RectTransform, UITheme.ButtonHeight, 24);
        Button(money, ButtonStyle.Gold, "general.price.free", GameIcon.Video);
        Button(money, ButtonStyle.Danger, "general.cancel", GameIcon.Trash);
        Button(money, ButtonStyle.Neutral, "general.okay", GameIcon.Settings);

        var menu = Row(column.RectTransform, 190, 28);
        // A null badge means none: the shop button stays bare, while the others show one digit, a
        // sign and two digits to try the badge at different widths.
        foreach (var (icon, badge) in new[] { (GameIcon.Shop, (string?)null), (GameIcon.Trophy, "3"), (GameIcon.LuckyWheel, "!"), (GameIcon.TimeWarp, "12") })
        {
            var b = UIBuild.Button(menu, icon.ToString(), ButtonStyle.Neutral);
            // The icon fills the whole content, so the button's own caption is switched off to
            // keep it from showing through.
            b.Label!.SceneObject.SetActive(false);
            UIBuild.Icon(b.Content, "Icon", GameIcons.Get(icon, 130)).RectTransform.Stretch();
            UIBuild.Size(b, flexibleWidth: 1);
            if (badge is not null)
            {
                // The badge takes an observable text, so the fixed one is wrapped; no reference is
                // kept, and the text stays as it is.
                NotifierView.Create(b.Transform).SetBoundText(new WritableObservableObject<StringVisibilityInfo>(new StringVisibilityInfo(badge, VisibilityTypes.Show)));
            }
        }

        var sound = MyToggle.Create(column.RectTransform, "Sound");
        sound.SetText(TextBindingInspector.FromLid("settings.part.sound.sound"));
        // Unbound here: the switches show their own state.
        sound.Binding!.Enabled = false;
        // One switch on and the next one off, so both looks can be seen together.
        sound.Toggle!.IsOn = true;
        var bubbles = MyToggle.Create(column.RectTransform, "Bubbles");
        bubbles.SetText(TextBindingInspector.FromLid("settings.part.sound.bubble"));
        bubbles.Binding!.Enabled = false;
        bubbles.Toggle!.IsOn = false;

        var field = InputField.Create(column.RectTransform, "Code");
        field.SetPlaceHolderText("ABCD-1234");
        // The first field is left empty to show its placeholder, the second one holds a text.
        var typed = InputField.Create(column.RectTransform, "Typed");
        typed.SetText("Velmora");
    }

    private static RectTransform Row(RectTransform parent, float height, float spacing)
    {
        var row = UIBuild.Group<HorizontalLayoutGroup>(parent, "Row", spacing);
        // Added per row, so captions are matched within a row and one long caption does not shrink
        // those of other rows.
        row.SceneObject.AddComponent<SharedCaptionSize>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        UIBuild.Size(row, height: height);
        return row.RectTransform;
    }

    /// <summary>
    /// Makes a button that shares its row's width, with an icon at the left if one is given. It is
    /// returned so that the caller can change it, as for the disabled one.
    /// </summary>
    private static ThemedButton Button(RectTransform parent, ButtonStyle style, string lid, GameIcon? icon = null)
    {
        // The text id also names the object, and it stands in as the caption if no text is found,
        // so a missing text shows up as, say, "general.okay".
        var b = UIBuild.Button(parent, lid, style, TextBindingInspector.FromLid(lid).GetText() ?? lid);
        UIBuild.Size(b, flexibleWidth: 1);
        if (icon is { } i)
        {
            // The caption's left edge moves in by 64 to make room for the icon, which is 72 wide
            // and centred at 30, so it spans from -6 to 66.
            b.Label!.RectTransform.OffsetMin = new Vector2(64, 0);
            var image = UIBuild.Icon(b.Content, "Icon", GameIcons.Get(i, 72));
            image.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(72, 72), new Vector2(0.5f));
        }

        return b;
    }
}
