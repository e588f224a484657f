using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

public partial class GameProgress
{
    /// <summary>The progress towards the next level as slider data between 0 and 1, read by name through the member key.</summary>
    public SliderBindingUnobscuredData ProgressToNextLevelAsSlider => new(ProgressToNextLevel, 0f, 1f);
}
