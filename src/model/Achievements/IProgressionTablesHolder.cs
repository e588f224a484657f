namespace Velmora.Idle.Logic;

/// <summary>
/// The shell's game manager implements it beside <see cref="IGameManager"/> to hand the model its progression
/// tables. A game whose shell holds none has no skills, goals, leaderboards or rate-limited offers.
/// </summary>
public interface IProgressionTablesHolder
{
    ProgressionTables? ProgressionTables { get; }
}
