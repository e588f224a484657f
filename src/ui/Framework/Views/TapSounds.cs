using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The UI's taps, told to the sound side by operation.</summary>
public static class TapSounds
{
    public static void TapButton() => IUIGameManager.PlaySound(GameOperationTypes.TapButton);

    public static void TapToggle() => IUIGameManager.PlaySound(GameOperationTypes.TapToggle);
}
