using Velmora.Engine.UI;
using Velmora.Idle.UI;

namespace Velmora.Aquarium;

public static partial class Scenes
{
    /// <summary>The window framework takes over the main canvas: its layers, the loading screen and the safe area.</summary>
    static partial void BuildMainUI(RectTransform canvas) => UIRoots.Adopt(canvas);
}
