/*
 * Tells which quest section OnQuestsOpened reports and QuestTypeShownNext returns.
 */
namespace Velmora.Idle.Logic;

public enum QuestTypes
{
    Tasks = 0,
    Collection = 1,
}
