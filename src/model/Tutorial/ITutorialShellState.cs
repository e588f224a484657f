namespace Velmora.Idle.Logic;

/// <summary>What the tutorial pass asks of the UI before it opens anything; the shell's game manager implements it.</summary>
public interface ITutorialShellState
{
    /// <summary>An element is being dragged.</summary>
    bool IsDragging { get; }

    /// <summary>A context menu is open.</summary>
    bool IsContextMenuOpen { get; }
}
