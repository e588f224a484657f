using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

public partial class GameProgress
{
    /// <summary>The progress towards the next level as slider data between 0 and 1, read by name through the member key.</summary>
    public SliderBindingUnobscuredData ProgressToNextLevelAsSlider => new(ProgressToNextLevel, 0f, 1f);

    /// <summary>A slider bound to <see cref="ProgressToNextLevelAsSlider"/>; the player never moves it, so nothing is validated.</summary>
    public SliderBindingInspector ProgressAsSliderBinding =>
        GetSliderBindingProperty(nameof(ProgressToNextLevelAsSlider), SliderBindingDataTypes.ValuesAndBounds, (_, _) => { });
}
