using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Idle;

/// <summary>The two sound switches of the settings, each bound under its key and stored in the running game at every flip.</summary>
public sealed class SoundSwitches(GameManager manager)
{
    private ToggleBindingInspector? _SoundBubblesToggleBinding;
    private ToggleBindingInspector? _SoundEffectsToggleBinding;

    public ToggleBindingInspector SoundBubblesToggleBinding =>
        _SoundBubblesToggleBinding ??= SoundToggle(GameManager.BINDINGKEY_SOUNDBUBBLES_TOGGLE, g => g.SoundBubblesEnabled, (g, v) => g.SoundBubblesEnabled = v);

    public ToggleBindingInspector SoundEffectsToggleBinding =>
        _SoundEffectsToggleBinding ??= SoundToggle(GameManager.BINDINGKEY_SOUNDEFFECTS_TOGGLE, g => g.SoundEffectsEnabled, (g, v) => g.SoundEffectsEnabled = v);

    /// <summary>A switch under a binding key whose every flip is stored in the game at once and accepted.</summary>
    private ToggleBindingInspector SoundToggle(string key, Func<IGame, bool> read, Action<IGame, bool> write)
    {
        DataBindingManager.Instance.AddOrGet(key, manager.Game is { } game && read(game), DataBindingOptions.None);
        return ToggleBindingInspector.FromDataBindingKey(key, BooleanTypes.Bool, (value, accept) =>
        {
            if (manager.Game is { } g)
            {
                write(g, value);
            }

            accept(value);
        });
    }
}
