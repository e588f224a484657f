using Velmora.Engine;

namespace Velmora.Idle.UI;

/// <summary>Keeps a window's backdrop over the screen while the window itself slides.</summary>
public sealed class PinnedToWindowRoot : Component
{
    protected override void LateUpdate()
    {
        if (UIRoots.Current is { } roots && Transform.Position != roots.WindowRoot.Position)
        {
            Transform.Position = roots.WindowRoot.Position;
        }
    }
}
