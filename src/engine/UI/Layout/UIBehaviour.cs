namespace Velmora.Engine.UI;

/// <summary>Base of the UI components: gives the object's rect transform.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? _RectTransform;

    public RectTransform RectTransform =>
        _RectTransform ??= Transform as RectTransform
            ?? throw new InvalidOperationException($"\"{SceneObject.Name}\" has no rect transform; UI components need one.");
}
