/*
 * Builds the settings window as a tree of scene objects and hands the parts that change later to
 * the SettingsWindow as properties. Build makes the frame, then ScrollColumn gives the column that
 * the cards and the links row are added to from top to bottom, so the order of the calls is the
 * order on the page. Section makes a card and returns its inner rows rectangle, which Row,
 * RowButton and MyToggle.Create then fill. Titles and the backup date start as empty labels with a
 * TextBinding, and the window receives those bindings to fill.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The settings window built in code: one white card per section in a scrolling column, the legal links at its foot.</summary>
internal static class SettingsWindowLayout
{
    /// <summary>
    /// The window component exists before its contents, so its OnClick methods can be passed
    /// straight to the buttons as handlers. To add a setting, create its control under the right
    /// section and store on the window whatever the window must reach later.
    /// </summary>
    public static SettingsWindow Build()
    {
        var parts = FullscreenWindowLayout.Build<SettingsWindow>();
        var w = parts.Window;
        w.Background = parts.Background;
        var column = ScrollColumn(parts.Body);

        // Every button caption of the page at one size, whichever row it stands in.
        column.SceneObject.AddComponent<SharedCaptionSize>().ButtonsOnly = true;

        // Section returns the rows rectangle below the title, not the card itself; the title's
        // binding comes back through the out parameter.
        var sound = Section(column, "Sound", out var titleSound);
        w.TitleSound = titleSound;
        w.ToggleSound = MyToggle.Create(sound, "Sound effects");
        w.BindingSoundEffects = w.ToggleSound.Binding;
        w.ToggleSoundBubble = MyToggle.Create(sound, "Bubbles");
        w.BindingSoundBubbles = w.ToggleSoundBubble.Binding;

        var backup = Section(column, "Backup", out var titleBackup);
        w.TitleBackup = titleBackup;
        // The label starts empty because the date is not known to the layout; the window gets the
        // TextBinding added to it below. The object still needs a name of its own, since there is
        // no text to tell it by.
        var date = UIBuild.Label(backup, string.Empty, UITheme.SmallSize, UITheme.InkSoft, TextAnchor.MiddleLeft, name: "Last backup");
        UIBuild.Size(date, height: 60, flexibleWidth: 1);
        w.BindingBackupDate = date.SceneObject.AddComponent<TextBinding>();
        var backupRow = Row(backup);
        w.TextButtonBackup = RowButton(backupRow, "Backup", ButtonStyle.Secondary, w.OnClickBackup);
        w.TextButtonRestore = RowButton(backupRow, "Restore", ButtonStyle.Neutral, w.OnClickRestore);
        w.ToggleAutoBackup = MyToggle.Create(backup, "Auto backup");
        w.BindingAutoBackup = w.ToggleAutoBackup.Binding;
        // The window gets the whole row object besides its binding, so the switch can be hidden
        // together with its caption. The badge below hangs on backup.Parent, the card, and is
        // therefore not hidden with this row.
        w.AutoBackupRow = w.ToggleAutoBackup.SceneObject;
        // The failure badge sits on the section's corner, so it shows even where there is no switch.
        w.NotierViewErrors = NotifierView.Create(backup.Parent!, 76);
        // The badge gets a button of its own, so a tap on it leads to the backup errors and not to
        // the switch.
        var badgeButton = w.NotierViewErrors.SceneObject.AddComponent<Button>();
        badgeButton.OnClick.AddListener(w.OnClickAutoBackupErrors);

        var support = Section(column, "Support", out var titleSupport);
        w.TitleSupport = titleSupport;
        var supportRow = Row(support);
        w.TextButtonOpenSupport = RowButton(supportRow, "Open support case", ButtonStyle.Secondary, w.OnClickOpenSupportCase);
        w.TextButtonResolveSupport = RowButton(supportRow, "Enter support code", ButtonStyle.Neutral, w.OnClickResolveSupportCase);

        var game = Section(column, "Game", out var titleGame);
        w.TitleGame = titleGame;
        var gameRow = Row(game);
        w.TextButtonStartNew = RowButton(gameRow, "New game", ButtonStyle.Danger, w.OnClickStartNew);
        w.TextButtonPrivacy = RowButton(gameRow, "Privacy centre", ButtonStyle.Neutral, w.OnClickPrivacyCenter);
        // The same button is stored under two properties; replacing it means setting both.
        w.PrivacyCenterButton = w.TextButtonPrivacy;

        var language = Section(column, "Language", out var titleLanguage);
        w.TitleLanguage = titleLanguage;
        // The flags stand in a row of fixed height inside the card. The languages are listed by
        // hand below, so a further language needs its own Create call here.
        var flags = UIBuild.Group<HorizontalLayoutGroup>(language, "Flags", 48);
        UIBuild.Size(flags, height: 170, flexibleWidth: 1);
        LanguageButton.Create(flags.RectTransform, SupportedLanguages.English);
        LanguageButton.Create(flags.RectTransform, SupportedLanguages.German);

        // The links go straight into the column, outside the cards, which is why they are drawn in
        // white rather than in the link's default ink.
        var links = UIBuild.Group<HorizontalLayoutGroup>(column, "Links", UITheme.Gap);
        links.ChildForceExpandWidth = true;
        UIBuild.Size(links, height: 100, flexibleWidth: 1);
        w.LinkTermsAndConditions = TextLink.Create(links.RectTransform, TextLinkTypes.TermsAndConditions, Color.White);
        w.LinkPrivacyPolicy = TextLink.Create(links.RectTransform, TextLinkTypes.PrivacyPolicy, Color.White);
        return w;
    }

    /// <summary>
    /// Builds a view that fills the body and clips, with a content rectangle inside it that grows
    /// with its cards. The content is returned, since that is where the cards belong.
    /// </summary>
    private static RectTransform ScrollColumn(RectTransform body)
    {
        var view = UIBuild.Rect("Scroll", body).Stretch();
        // The view has no picture of its own, so this gives it a surface to be touched: a drag
        // that starts in a gap between two cards can then still scroll.
        var hit = view.SceneObject.AddComponent<Tessel.UI.Touchable.Touchable>();
        hit.RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask2D>();
        var content = UIBuild.Rect("Content", view);
        // Anchored to the view's top edge over its full width, with the pivot at the top centre,
        // so added height grows downwards and the first card stays at the top.
        content.SetAll(new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset((int)UITheme.Margin, (int)UITheme.Margin, 56, 56);
        group.Spacing = 36;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        // The content starts with a height of zero; the fitter sets it to the cards' preferred
        // heights plus spacing and padding. Without it the ScrollRect would have no length to
        // scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return content;
    }

    /// <summary>A white card with a section title; the returned rectangle takes the section's rows.</summary>
    private static RectTransform Section(RectTransform column, string name, out TextBinding title)
    {
        var (card, _) = UIBuild.Card(column, name, UITheme.Card, UISprites.Panel);
        var group = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(48, 48, 30, 40);
        group.Spacing = 18;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        var text = UIBuild.Label(card, string.Empty, UITheme.ButtonSize, UITheme.HeaderDark, TextAnchor.MiddleLeft, bold: true, name: "Title");
        UIBuild.Size(text, height: 76, flexibleWidth: 1);
        title = text.SceneObject.AddComponent<TextBinding>();
        // The rows get their own group below the title, so callers can add to them without
        // touching the title or the card's padding.
        var rows = UIBuild.Rect("Rows", card);
        var rowsGroup = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        rowsGroup.Spacing = 18;
        rowsGroup.ChildControlWidth = true;
        rowsGroup.ChildControlHeight = true;
        rowsGroup.ChildForceExpandWidth = true;
        rowsGroup.ChildForceExpandHeight = false;
        UIBuild.Size(rows, flexibleWidth: 1);
        return rows;
    }

    /// <summary>
    /// A line of fixed height 140 whose children are stretched to share its width.
    /// </summary>
    private static RectTransform Row(RectTransform section)
    {
        var row = UIBuild.Group<HorizontalLayoutGroup>(section, "Row", UITheme.Gap);
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        UIBuild.Size(row, height: 140, flexibleWidth: 1);
        return row.RectTransform;
    }

    private static SimpleButtonView RowButton(RectTransform row, string name, ButtonStyle style, Action onClick)
    {
        var button = SimpleButtonView.Create(row, name, style, onClick);
        // Equal flexible widths let two buttons in a row take half each, whatever the length of
        // their captions.
        UIBuild.Size(button, flexibleWidth: 1);
        return button;
    }
}
