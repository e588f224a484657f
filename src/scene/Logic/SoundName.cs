namespace Reefhold3.Logic;

/// <summary>The game's sounds; each is asked of the audio toolkit under its own name.</summary>
internal enum SoundName
{
    Background = 0,
    Bubbles = 1,
    Button = 2,
    Cash = 3,
    Collection = 4,
    LevelUp = 5,
    Mix = 6,
    Move = 7,
    Remove = 8,
    Reward = 9,
    Sand = 10,
    Spin = 11,
    Splash = 12,
    Split = 13,
    Window = 14,
    WindowClose = 15,
    TimeWarp = 16,
    Menu = 17,
    WheelTap = 18,
}
