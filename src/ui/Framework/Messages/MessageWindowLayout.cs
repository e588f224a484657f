/*
 * Builds the whole object tree of a message box under the window root and hands back its window
 * component. Build adds the component first, then the backdrop, card, texts and buttons, storing
 * the parts in the component's properties as it goes. It fills in no texts or pictures: those come
 * later, when the window applies its parameters, and ApplyFundsButton then picks which button
 * shows. The order of creation matters, because it sets both the stacking of the card's children
 * and what is drawn on top.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The layout of the message boxes, built in code: a dark backdrop that fades in and stays put while the box
/// slides, and a centred card that grows with its text, holding an optional picture, the message, the countdown
/// and the buttons, with a round close button on its corner.
/// </summary>
public static class MessageWindowLayout
{
    /// <summary>
    /// On the canvas's reference width of 1080 this leaves 90 units free on each side of the card.
    /// </summary>
    public const float CardWidth = 900;
    public const float FadeSeconds = 0.25f;

    /// <summary>
    /// Needs the UI roots to exist, since UIRoots.Instance throws otherwise. The window comes back
    /// with empty texts, so its parameters must still be applied.
    /// </summary>
    public static T Build<T>()
        where T : MessageWindowBase, new()
    {
        var parent = UIRoots.Instance.WindowRoot;
        var root = UIBuild.Rect(typeof(T).Name, parent).Stretch();
        // The component goes on before the children because the button handlers and the type
        // checks below need the window itself.
        var window = root.SceneObject.AddComponent<T>();
        // Created before the card, so the card is drawn over it.
        PopupBackdrop(root);

        var card = Card(root);
        // The picture must be added before the message, because the card's column stacks its
        // children in the order they were made.
        if (window is MessageWindowWithImage withImage)
        {
            AddPicture(card, withImage);
        }

        var message = UIBuild.Label(card, string.Empty, UITheme.BodySize, UITheme.Ink, name: "Message");
        var style = message.SceneObject.AddComponent<TextReplacement>();
        style.Type = TextTypes.Popup;
        window.Text = style;
        window.TextBindingMessage = message.SceneObject.AddComponent<TextBinding>();
        window.TextBindingMessage.Parameters = new Velmora.Tessel.Binding.TextSettings(fixLineBreak: true);
        UIBuild.Size(message, flexibleWidth: 1);

        var countdown = UIBuild.Label(card, string.Empty, UITheme.SmallSize, UITheme.InkSoft, name: "Countdown");
        UIBuild.Size(countdown, height: UITheme.ButtonHeight, flexibleWidth: 1);
        window.TextBindingCannotInteract = countdown.SceneObject.AddComponent<TextBinding>();
        // The countdown starts off and the button row below starts on, and they go into opposite
        // lists of the window.
        window.SmoothEnablersCannotInteractAlternatives.Add(Fading(countdown.SceneObject, initiallyEnabled: false));

        var row = UIBuild.Group<HorizontalLayoutGroup>(card, "Buttons", UITheme.Gap);
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        UIBuild.Size(row, height: UITheme.ButtonHeight, flexibleWidth: 1);
        window.SmoothEnablersCannotInteract.Add(Fading(row.SceneObject, initiallyEnabled: true));
        window.Button = SimpleButtonView.Create(row.RectTransform, "Button", ButtonStyle.Primary, window.OnClickButton);
        UIBuild.Size(window.Button, flexibleWidth: 1);
        // These window types add a second control to the row. Both buttons of a pair have a
        // flexible width of 1, so when shown together they share the space evenly; any other
        // window type keeps just the first button.
        switch (window)
        {
            case MessageWindowTwoButtons two:
                two.Button2 = SimpleButtonView.Create(row.RectTransform, "Button 2", ButtonStyle.Secondary, two.OnClickButton2);
                UIBuild.Size(two.Button2, flexibleWidth: 1);
                break;
            case MessageWindow one:
                one.FundsButton = FundsButton(row.RectTransform, window);
                break;
            case MessageWindowWithImage image:
                image.FundsButton = FundsButton(row.RectTransform, window);
                break;
        }

        // Added last so that it is drawn over the rest of the card.
        window.CloseWindowButton = CloseButton(card);
        return window;
    }

    /// <summary>The funds button stands in the text button's place when the box shows an amount.</summary>
    public static void ApplyFundsButton(MessageWindowBase window, FundsIndividualButtonViewDisablable? fundsButton, IIndividualFunds? reward)
    {
        // Without a reward the funds button keeps its former content, which does no harm because
        // it is hidden just below.
        if (reward is not null)
        {
            fundsButton?.SetFundsAndDisabled(reward, false, null);
        }

        // A null reward shows the text button and hides the funds button; a reward does the
        // reverse. Calling this again with another reward switches them back, so neither state is
        // final.
        window.Button?.SceneObject.SetActive(reward is null);
        fundsButton?.SceneObject.SetActive(reward is not null);
    }

    /// <summary>A grey-out over the whole canvas that fades in and does not slide with its window.</summary>
    public static PopupWindowBackground PopupBackdrop(RectTransform window)
    {
        // The image takes pointer hits, so presses beside the card land on it and not on what lies
        // beneath.
        var backdrop = UIBuild.Image(window, "Backdrop", null, UITheme.Backdrop, raycast: true);
        backdrop.RectTransform.Stretch();
        backdrop.SceneObject.AddComponent<PinnedToWindowRoot>();
        var background = backdrop.SceneObject.AddComponent<PopupWindowBackground>();
        background.SmoothEnablerGrayOutBelow = Fading(backdrop.SceneObject, initiallyEnabled: false);
        return background;
    }

    /// <summary>A round red close button with a white cross.</summary>
    public static CloseWindowButton CloseButton(RectTransform parent)
    {
        var size = 116f;
        var button = UIBuild.Button(parent, "Close", ButtonStyle.Danger, labelSize: 1);
        button.Face.Sprite = UISprites.Disc;
        button.Face.Type = Image.ImageType.Simple;
        button.Lip.Sprite = UISprites.Disc;
        button.Lip.Type = Image.ImageType.Simple;
        // The lookup may find no gloss, in which case there is nothing to hide.
        button.Face.RectTransform.Find("Gloss")?.SceneObject.SetActive(false);
        button.Content.OffsetMin = new Vector2(28, 22);
        button.Content.OffsetMax = new Vector2(-28, -22);
        UIBuild.Icon(button.Content, "Cross", GameIcons.Get(GameIcon.Close, size)).RectTransform.Stretch();
        var rt = (RectTransform)button.Transform;
        // The centre sits 22 units in from the card's top right corner. Half of 116 is 58, so the
        // disc sticks out 36 units above and to the right of the card.
        rt.SetAll(Vector2.One, Vector2.One, new Vector2(-22, -22), new Vector2(size, size), new Vector2(0.5f));
        // Without this the card's column would place the button as one more row.
        UIBuild.IgnoreLayout(button);
        return button.SceneObject.AddComponent<CloseWindowButton>();
    }

    /// <summary>The centred card of the small windows: a column that grows with its content.</summary>
    public static RectTransform Card(RectTransform window, float spacing = 40)
    {
        var (card, _) = UIBuild.Card(window, "Card", UITheme.Card, UISprites.Panel);
        // The height of 400 is only a starting value, as the fitter below replaces it. With the
        // pivot in the middle, the card grows up and down equally.
        card.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth, 400), new Vector2(0.5f));
        var group = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The side padding leaves 900 - 64 - 64 = 772 units for the content. A picture adds its
        // own 340 units plus one gap of 40, so it makes a default card 380 taller.
        group.Padding = new RectOffset(64, 64, 84, 64);
        group.Spacing = spacing;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        // Rows keep their own heights; only the width is forced to fill the card.
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return card;
    }

    /// <summary>
    /// Leaves the sprite and caption empty and stores both in the window, whose ApplyParameters
    /// fills them.
    /// </summary>
    private static void AddPicture(RectTransform card, MessageWindowWithImage window)
    {
        var (frame, face) = UIBuild.Card(card, "Picture", UITheme.Paper, UISprites.Panel, shadow: false);
        UIBuild.Size(frame, height: 340, flexibleWidth: 1);
        face.RaycastTarget = false;
        var image = UIBuild.Icon(frame, "Image", null);
        image.RectTransform.Stretch();
        // An inset of 40 on every side leaves 260 of the frame's 340 units in height for the
        // picture.
        image.RectTransform.OffsetMin = new Vector2(40, 40);
        image.RectTransform.OffsetMax = new Vector2(-40, -40);
        window.Image = image;
        var over = UIBuild.LabelOnColour(frame, string.Empty, UITheme.TitleSize);
        // A strip along the frame's bottom edge, from 10 to 110 units up. It is made after the
        // image, so the caption lies over it.
        over.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(20, 10), new Vector2(-20, 110));
        over.SceneObject.AddComponent<TextReplacement>().Type = TextTypes.TextOverImageNoSize;
        window.TextBindingOverImage = over.SceneObject.AddComponent<TextBinding>();
    }

    /// <summary>
    /// Uses the same click handler as the text button, so the window reacts alike whichever is
    /// shown. It stays hidden until ApplyFundsButton gets a reward.
    /// </summary>
    private static FundsIndividualButtonViewDisablable FundsButton(RectTransform row, MessageWindowBase window)
    {
        var button = FundsIndividualButtonView.Create<FundsIndividualButtonViewDisablable>(row, "Funds button", ButtonStyle.Gold, window.OnClickButton);
        UIBuild.Size(button, flexibleWidth: 1);
        button.SceneObject.SetActive(false);
        return button;
    }

    private static SmoothEnabler Fading(SceneObject target, bool initiallyEnabled)
    {
        var enabler = target.AddComponent<SmoothEnabler>();
        enabler.Settings = new SmoothEnableSettingsWithInitialValue(initiallyEnabled, FadeSeconds, reallyDisable: true);
        return enabler;
    }
}
