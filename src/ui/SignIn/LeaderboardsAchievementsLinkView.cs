using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Social;

namespace Velmora.Idle.UI;

/// <summary>
/// The two round buttons that open the platform's own leaderboards and achievements screens. Google Play Games
/// gets buttons in its own colour; every other platform the game's light ones. The platform-free managers have no
/// screens: there the achievements button shows the game's own quests (its tasks tab) and the leaderboards button,
/// with nothing behind it, is hidden.
/// </summary>
public sealed class LeaderboardsAchievementsLinkView : View
{
    public const float ButtonSize = 104;
    public const float Spacing = 20;

    /// <summary>How far the view reaches from the header's left end.</summary>
    public const float Right = Left + (2 * ButtonSize) + Spacing;

    private const float Left = 38;

    public SceneObject? GooglePlay { get; set; }

    public SceneObject? NonGooglePlay { get; set; }

    /// <summary>Builds the view at the left end of a header band, centred on its height.</summary>
    public static LeaderboardsAchievementsLinkView Create(RectTransform header)
    {
        var root = UIBuild.Rect("LeaderboardsAchievementsLink", header);
        root.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(Left, 0), new Vector2((2 * ButtonSize) + Spacing, ButtonSize), new Vector2(0, 0.5f));
        var view = root.SceneObject.AddComponent<LeaderboardsAchievementsLinkView>();
        view.GooglePlay = Variant(root, "GooglePlay", ButtonStyle.Primary, view);
        view.NonGooglePlay = Variant(root, "NonGooglePlay", ButtonStyle.Neutral, view);
        return view;
    }

    public void OnClickLeaderboards() => IUIGameManager.Instance?.OpenExternalLeaderboardsUI();

    public void OnClickAchievements()
    {
        if (IUIGameManager.Instance is not { } manager)
        {
            return;
        }

        if (HasPlatformScreen(manager.AchievementsNetworkOnThisPlatform))
        {
            manager.OpenExternalAchievementsUI();
        }
        else if (WindowManager.Instance.GetOfType<AchievementsWindow>() is { } quests)
        {
            quests.ShowQuestType(QuestTypes.Tasks, false);
        }
        else
        {
            manager.OpenAchievementsWindow();
        }
    }

    /// <summary>Only the platform-free managers come without screens of their own.</summary>
    public static bool HasPlatformScreen(SocialNetworks network) => network != SocialNetworks.Dummy;

    // The buttons carry pictures only.
    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        if (IUIGameManager.Role<IUISocialSwitches>() is not { } manager)
        {
            return;
        }

        bool googlePlay = manager.LeaderboardsNetworkOnThisPlatform == SocialNetworks.GooglePlayGames
            || manager.AchievementsNetworkOnThisPlatform == SocialNetworks.GooglePlayGames;
        GooglePlay?.SetActive(googlePlay);
        NonGooglePlay?.SetActive(!googlePlay);
        bool leaderboards = HasPlatformScreen(manager.LeaderboardsNetworkOnThisPlatform);
        foreach (var variant in new[] { GooglePlay, NonGooglePlay })
        {
            variant?.Transform.Find("Leaderboards")?.SceneObject.SetActive(leaderboards);
        }
    }

    private static SceneObject Variant(RectTransform root, string name, ButtonStyle style, LeaderboardsAchievementsLinkView view)
    {
        var row = UIBuild.Group<HorizontalLayoutGroup>(root, name, Spacing, TextAnchor.MiddleLeft);
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.RectTransform.Stretch();
        RoundButton(row.RectTransform, "Leaderboards", style, GameIcon.Leaderboard, view.OnClickLeaderboards);
        RoundButton(row.RectTransform, "Achievements", style, GameIcon.Trophy, view.OnClickAchievements);
        return row.SceneObject;
    }

    private static void RoundButton(RectTransform row, string name, ButtonStyle style, GameIcon icon, Action onClick)
    {
        var button = UIBuild.Button(row, name, style, labelSize: 1);
        button.Face.Sprite = UISprites.Disc;
        button.Face.Type = Image.ImageType.Simple;
        button.Lip.Sprite = UISprites.Disc;
        button.Lip.Type = Image.ImageType.Simple;
        button.Face.RectTransform.Find("Gloss")?.SceneObject.SetActive(false);
        button.Content.OffsetMin = new Vector2(20, 18);
        button.Content.OffsetMax = new Vector2(-20, -18);
        UIBuild.Icon(button.Content, "Icon", GameIcons.Get(icon, ButtonSize)).RectTransform.Stretch();
        UIBuild.Size(button, width: ButtonSize, height: ButtonSize);
        button.Button.OnClick.AddListener(TapSounds.TapButton);
        button.Button.OnClick.AddListener(onClick);
    }
}
