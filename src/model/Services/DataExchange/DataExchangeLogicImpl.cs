namespace Velmora.Idle.DataExchange;

/// <summary>Answers the graphics side from the running game; sensible defaults while none runs.</summary>
public sealed class DataExchangeLogicImpl : DataExchangeLogicBase
{
    /// <summary>The running game, or none; the shell hands this in when it adds the component.</summary>
    public Func<Logic.IGame?> GameSource { get; set; } = static () => null;

    private Logic.IGame? Game => GameSource();

    public override ITank? CurrentTank => Game?.CurrentTank.Get()?.TankGfx;

    public override ScreenModes ScreenMode => Game switch
    {
        null => ScreenModes.Partialscreen,
        { IsFullscreen: true } => ScreenModes.Fullscreen,
        { IsTankViewHidden: true } => ScreenModes.PartialscreenButTankViewHidden,
        _ => ScreenModes.Partialscreen,
    };

    public override object? RectTransformPartialScreen => Game?.RectTransformPartialScreen;

    public override bool SoundEffectsEnabled => Game?.SoundEffectsEnabled ?? true;

    public override bool SoundBubblesEnabled => Game?.SoundBubblesEnabled ?? true;
}
