/*
 * Creates the achievements window for the given quest type and opens it.
 */
using Velmora.Idle.Logic;
using Velmora.Idle.UI;

namespace Velmora.Idle;

public sealed partial class GameManager
{
    private void OpenAchievementsWindowOn(QuestTypes firstTab) => WindowManager.Instance.OpenWindow(AchievementsWindow.Create(firstTab));
}
