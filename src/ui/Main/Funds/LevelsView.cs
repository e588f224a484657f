/*
 * Shows levels in two independent ways. LevelsView pulls the level and the progress from the game,
 * listening to the progress object from its start until it is destroyed. ExpandableLevelView looks
 * up nothing itself: its owner pushes a level text through SetLevel, which picks the wide or the
 * narrow form.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle.UI;

/// <summary>The player's level and a bar of the progress to the next one.</summary>
internal sealed class LevelsView : View
{
    private BindableObject? _Progress;

    public TextBinding? BindingLevel { get; set; }

    /// <summary>The bar: a slider bound to the progress towards the next level.</summary>
    public SliderBinding? BindingProgress { get; set; }

    public IGame? Game { get; set; }

    public override void OnLanguageChanged(SupportedLanguages language) => Show();

    protected override void StartInternal()
    {
        base.StartInternal();
        Game ??= IUIGameManager.Instance?.Game;
        // Stays null without a game, or when the progress is not a BindableObject; then no
        // listener is added and none needs removing.
        _Progress = Game?.GameProgress as BindableObject;
        if (_Progress is not null)
        {
            _Progress.Listen(Show, true, true, true);
            AddDestroyAction(() => _Progress.Unlisten(Show, true));
        }
    }

    private void Show()
    {
        if (Game is null)
        {
            return;
        }

        BindingLevel?.UpdateBinding(Game.GameProgress.LevelAsTextBinding);
        BindingProgress?.UpdateBinding(Game.GameProgress.ProgressAsSliderBinding);
    }
}

/// <summary>A level badge that takes its wide form for level texts longer than two characters.</summary>
internal sealed class ExpandableLevelView : View
{
    public TextBinding? BindingLevelWide { get; set; }

    public TextBinding? BindingLevelNarrow { get; set; }

    public Velmora.Engine.SceneObject? LongLevelGO { get; set; }

    public bool IsWide { get; private set; }

    public void SetLevel(TextBindingInspector level)
    {
        var text = level.GetText() ?? string.Empty;
        // Counts characters of the finished text, not the level's value: "99" stays narrow, "100"
        // goes wide, and a null text counts as empty and narrow.
        IsWide = text.Length > 2;
        if (IsWide)
        {
            BindingLevelWide?.UpdateBinding(level);
            // The unused form is emptied, or a badge going from one form to the other would show
            // both levels.
            BindingLevelNarrow?.UpdateBinding(TextBindingInspector.Empty());
        }
        else
        {
            BindingLevelNarrow?.UpdateBinding(level);
            BindingLevelWide?.UpdateBinding(TextBindingInspector.Empty());
        }

        // Only the wide form has an object to switch; the narrow one disappears by its empty text.
        LongLevelGO?.SetActive(IsWide);
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }
}
