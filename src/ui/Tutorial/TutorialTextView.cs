using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The explanation of a tutorial step, from the steps table, re-applied on every language change.</summary>
public sealed class TutorialTextView : View
{
    private static TutorialStepsFixedInfoDictionary? _Fallback;

    public TextBinding? Text1 { get; set; }

    public TutorialSteps Step { get; private set; }

    /// <summary>The game manager's table, or the one in content where no game runs (showcase, tests).</summary>
    public static TutorialStepsFixedInfoDictionary Table =>
        IUIGameManager.Instance?.TutorialSteps ?? (_Fallback ??= TutorialStepsFixedInfoDictionary.Load(new ContentLoader()));

    public void SetTutorialStep(TutorialSteps step)
    {
        Step = step;
        ApplyText();
    }

    public override void OnLanguageChanged(SupportedLanguages language) => ApplyText();

    private void ApplyText()
    {
        if (Table.dictionary is { } steps && steps.TryGetValue(Step, out var definition))
        {
            Text1?.UpdateBinding(definition.Text1);
        }
    }
}
