using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The overlay of every tutorial step, read from content.</summary>
public sealed class TutorialStepsFixedInfoDictionary : SerializableDictionary<TutorialSteps, TutorialStepsFixedDefinition>
{
    public const string FileName = "tutorialsteps.json";

    /// <summary>Reads the table and checks that every step has its overlay.</summary>
    public static TutorialStepsFixedInfoDictionary Load(ContentLoader loader)
    {
        var table = loader.LoadTable<TutorialStepsFixedInfoDictionary>(FileName);
        var entries = table.dictionary ?? throw new ContentLoadException(FileName, null, "the table was not filled.");
        foreach (var step in Enum.GetValues<TutorialSteps>())
        {
            if (!entries.ContainsKey(step))
            {
                throw new ContentLoadException(FileName, null, $"the step {step} has no entry.");
            }
        }

        return table;
    }
}
