using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

public enum TutorialViewTypes
{
    TextOnly = 0,
}

/// <summary>How a step's overlay looks: the hint's text id, an optional picture key and the view type.</summary>
public sealed class TutorialStepsFixedDefinition
{
    public TutorialStepsFixedDefinition(string text1Id, string image1, TutorialViewTypes viewType)
    {
        Text1Id = text1Id;
        Image1 = image1;
        ViewType = viewType;
    }

    public string Text1Id { get; }

    public string Image1 { get; }

    public TutorialViewTypes ViewType { get; }

    public TextBindingInspector Text1 => TextBindingInspector.FromLid(Text1Id);
}
