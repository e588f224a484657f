using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The two sound switches of the settings, each stored in the running game at every flip.</summary>
public interface IUISoundSwitches
{
    ToggleBindingInspector SoundBubblesToggleBinding { get; }

    ToggleBindingInspector SoundEffectsToggleBinding { get; }
}
