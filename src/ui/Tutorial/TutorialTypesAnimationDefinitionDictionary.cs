using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>The pulse of the tutorial hand for each kind of gesture it shows.</summary>
public sealed class TutorialTypesAnimationDefinitionDictionary : SerializableDictionary<TutorialHand.HandTypes, TutorialHand.AnimationDefinition>
{
    public const string FileName = "tutorialhand.json";
}
