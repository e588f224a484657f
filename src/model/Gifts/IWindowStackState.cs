namespace Velmora.Idle.Logic;

/// <summary>The shell's game manager implements it to say whether a window is open above the main window.</summary>
public interface IWindowStackState
{
    bool HasOpenWindowsPrecise { get; }
}
