/*
 * Sorts the visibility values into fully shown, partially shown and hidden. The full and partial
 * tests never overlap, and Hide fails them all, which is why GetColor tints it black.
 */
using Velmora.Engine;

namespace Velmora.Idle.Logic;

public static class VisibilityTypeExtensions
{
    /// <summary>
    /// This list must stay the union of IsFullyShown and IsPartiallyShown; a partial option added
    /// only below would still be drawn as a silhouette.
    /// </summary>
    public static bool IsFullyOrPartiallyShown(this VisibilityTypes type) =>
        type is VisibilityTypes.Show or VisibilityTypes.ShowPartiallyOptionA or VisibilityTypes.ShowPartiallyOptionB;

    public static bool IsFullyShown(this VisibilityTypes type) => type == VisibilityTypes.Show;

    public static bool IsPartiallyShown(this VisibilityTypes type) =>
        type is VisibilityTypes.ShowPartiallyOptionA or VisibilityTypes.ShowPartiallyOptionB;

    public static bool IsPartiallyShownOptionA(this VisibilityTypes type) => type == VisibilityTypes.ShowPartiallyOptionA;

    public static bool IsPartiallyShownOptionB(this VisibilityTypes type) => type == VisibilityTypes.ShowPartiallyOptionB;

    /// <summary>The tint of the entry's picture: a hidden entry is a black silhouette.</summary>
    public static Color GetColor(this VisibilityTypes type) =>
        type.IsFullyOrPartiallyShown() ? Color.White : Color.Black;
}
