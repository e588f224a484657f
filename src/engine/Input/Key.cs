namespace Velmora.Engine;

/// <summary>Keys the game reads; the window host maps them to Raylib's key codes.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    A,
    C,
    V,
    X,
    Space,
    F1,
    F2,
    F3,
    F4,
    F5,
    F12,
}
