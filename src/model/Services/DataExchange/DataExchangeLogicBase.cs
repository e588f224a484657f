using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.DataExchange;

/// <summary>What the graphics side may ask of the model: the shown tank, the screen mode and the sound switches.</summary>
public abstract class DataExchangeLogicBase : NodulaExtensionBase
{
    public abstract ITank? CurrentTank { get; }

    public abstract ScreenModes ScreenMode { get; }

    /// <summary>The main screen's tank view rectangle (a UI rect transform), none while that view does not exist.</summary>
    public abstract object? RectTransformPartialScreen { get; }

    public abstract bool SoundEffectsEnabled { get; }

    public abstract bool SoundBubblesEnabled { get; }
}
