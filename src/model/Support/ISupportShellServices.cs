namespace Velmora.Idle.Logic;

/// <summary>What a support save asks of the shell; the shell's game manager implements it.</summary>
public interface ISupportShellServices
{
    /// <summary>Closes every window, the main window included.</summary>
    void CloseAllWindows();

    /// <summary>Replaces the running game by one built from the record, starts it and makes it current.</summary>
    void LoadGameInGame(PersistentGame record);
}
