/*
 * Holds the toggles that join through Toggle.Group and, when one reports through NotifyOn that it
 * went on, switches the others off.
 */
namespace Velmora.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, exactly one once any is on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _Toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _Toggles;

    public Toggle? ActiveToggle => _Toggles.Find(static t => t.IsOn);

    public void SetAllTogglesOff()
    {
        // Works on a copy, since switching a toggle off runs its listeners, which may change the
        // membership.
        foreach (var t in _Toggles.ToArray())
        {
            t.IsOn = false;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_Toggles.Contains(toggle))
        {
            _Toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _Toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _Toggles.ToArray())
        {
            // Switching off never calls NotifyOn, so this does not recurse.
            if (t != on && t.IsOn)
            {
                t.IsOn = false;
            }
        }
    }
}
