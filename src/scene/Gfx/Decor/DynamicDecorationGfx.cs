using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// A decoration part that moves by itself (anemone, caulerpa): it stands its roots on the gravel whenever the
/// decoration holding it sets its height, and may offer a sphere that fish swim into.
/// </summary>
internal abstract class DynamicDecorationGfx : Component
{
    /// <summary>The centre of the sphere fish visit, in the part's own space.</summary>
    public Vector3 TargetCenter { get; set; }

    public float TargetRadius { get; set; }

    public abstract void SetYPosition(IGravelGfx? gravelGfx);
}
