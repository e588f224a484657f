namespace Velmora.Idle.DataExchange;

/// <summary>How much of the screen the tank takes.</summary>
public enum ScreenModes
{
    Fullscreen = 0,
    Partialscreen = 1,
    PartialscreenButTankViewHidden = 2,
}
