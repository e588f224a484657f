/*
 * Keeps a claim button in step with one achievement. SetAchievemement moves the Apply listener
 * from the old achievement to the new one, and Apply redraws the reward, status text, lock,
 * colours and clickability from the current status. A language change runs Apply as well, and
 * destruction detaches the listener.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The reward and claim button of one achievement: it shows the reward, the status line and, once claimed or
/// unavailable, a lock; only a finished achievement can be claimed.
/// </summary>
public sealed class QuestsIndividualFundsButtonView : FundsIndividualButtonView
{
    /// <summary>
    /// Apply listens to exactly this achievement; the field and the listener must change together.
    /// </summary>
    private IAchievement? _Achievement;

    public IAchievement? Achievement => _Achievement;

    public SceneObject? Lock { get; set; }

    public TextBinding? BindingStatus { get; set; }

    public List<Image> ImagesGreyOut { get; } = new();

    public List<TextReplacement> TextsGreyOut { get; } = new();

    public List<ThemedButton> ButtonsDeactivate { get; } = new();

    public Color ColorNormal { get; set; } = Color.White;

    public Color ColorGrey { get; set; } = new(0.8f, 0.84f, 0.88f, 1f);

    public void SetAchievemement(IAchievement? achievement)
    {
        // Setting the same instance again returns early, so Apply is not registered twice.
        if (ReferenceEquals(achievement, _Achievement))
        {
            return;
        }

        // The old achievement is released first, otherwise its changes would go on redrawing this
        // button. Passing null only detaches: Apply is not run and the last look stays.
        _Achievement?.Unlisten(Apply, true);
        _Achievement = achievement;
        _Achievement?.Listen(Apply, true, true, true);
    }

    /// <summary>The reward: a daily achievement's own, a regular one's of its current level.</summary>
    public IIndividualFunds? GetFunds() => _Achievement switch
    {
        IDailyAchievement daily => daily.GetReward(),
        IRegularAchievement regular => regular.GetReward(regular.CurrentLevel),
        _ => null,
    };

    public override void OnLanguageChanged(SupportedLanguages language)
    {
        base.OnLanguageChanged(language);
        Apply();
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        // Without this the achievement would keep a reference to the destroyed view and call it.
        _Achievement?.Unlisten(Apply, true);
        _Achievement = null;
    }

    private void Apply()
    {
        if (_Achievement is not { } achievement)
        {
            return;
        }

        SetFunds(GetFunds());
        var status = achievement.CurrentStatus;
        // Every status other than Open and Finished falls to the last case and shows the lock.
        // Open is grey but unlocked; only Finished gets the normal colour.
        var (text, locked, colour) = status switch
        {
            AchievementStatuses.Open => (ResourcesConstants.AchievementsOpenText, false, ColorGrey),
            AchievementStatuses.Finished => (ResourcesConstants.AchievementsFinishedText, false, ColorNormal),
            _ => (ResourcesConstants.AchievementsUnavailableOrClaimedText, true, ColorGrey),
        };
        BindingStatus?.UpdateBinding(text.AsTextBindingInspector());
        Lock?.SetActive(locked);
        foreach (var image in ImagesGreyOut)
        {
            image.Color = colour;
        }

        foreach (var t in TextsGreyOut)
        {
            // Entries whose object carries no Text component are passed over.
            if (t.SceneObject.GetComponent<Text>() is { } label)
            {
                label.Color = colour;
            }
        }

        foreach (var button in ButtonsDeactivate)
        {
            button.Interactable = status == AchievementStatuses.Finished;
        }
    }
}
