namespace Velmora.Engine.UI;

/// <summary>
/// Settings for a whole branch of the canvas: its alpha multiplies down the tree, and it can stop the branch
/// taking input (<see cref="Interactable"/>) or being hit at all (<see cref="BlocksRaycasts"/>).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _Alpha = 1f;

    public float Alpha
    {
        get => _Alpha;
        set => _Alpha = MathEx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this branch.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every enabled group from <paramref name="t"/> up allows interaction.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var group = p.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
