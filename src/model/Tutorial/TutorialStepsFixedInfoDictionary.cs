using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The overlay of every tutorial step, read from content.</summary>
public sealed class TutorialStepsFixedInfoDictionary : SerializableDictionary<TutorialSteps, TutorialStepsFixedDefinition>
{
    public const string FileName = "tutorialsteps.json";

    /// <summary>Reads the table and checks that every step has its overlay.</summary>
    public static TutorialStepsFixedInfoDictionary Load(ContentLoader loader) =>
        CompleteContentTable.Load<TutorialStepsFixedInfoDictionary, TutorialSteps, TutorialStepsFixedDefinition>(
            loader, FileName, Enum.GetValues<TutorialSteps>(), "step");
}
