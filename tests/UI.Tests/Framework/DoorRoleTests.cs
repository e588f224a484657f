/*
 * Checks that menu buttons reach the game through a single interface of the held manager. A
 * substitute is put into GameManagerHolder, the button is clicked, and the calls the substitute
 * received show which window was asked for.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Framework;

/// <summary>A view that names one role of the door works with a fake of the model's contract and that role alone.</summary>
public sealed class DoorRoleTests
{
    [Theory]
    [InlineData(WhiteButtonTypes.Settings, nameof(IUIWindowOpeners.OpenSettingsWindow))]
    [InlineData(WhiteButtonTypes.Shop, nameof(IUIWindowOpeners.OpenShopWindow))]
    [InlineData(WhiteButtonTypes.Spin, nameof(IUIWindowOpeners.OpenSpinWindow))]
    [InlineData(WhiteButtonTypes.Quests, nameof(IUIWindowOpeners.OpenAchievementsWindow))]
    [InlineData(WhiteButtonTypes.TimeWarp, nameof(IUIWindowOpeners.OpenTimeWarpWindow))]
    public void A_menu_button_opens_its_window_through_the_window_openers_alone(WhiteButtonTypes button, string opener)
    {
        var manager = Substitute.For<IGameManager, IUIWindowOpeners>();
        using var held = GameManagerHolder.Use(manager);

        button.OnClick();

        // Calls to IGameManager are filtered out, so the check demands exactly one call on the
        // openers, whatever else the click reads.
        var opened = Assert.Single(manager.ReceivedCalls(), call => call.GetMethodInfo().DeclaringType == typeof(IUIWindowOpeners));
        Assert.Equal(opener, opened.GetMethodInfo().Name);
    }

    [Fact]
    public void A_role_the_held_manager_does_not_play_is_none()
    {
        using var held = GameManagerHolder.Use(Substitute.For<IGameManager>());

        Assert.Null(IUIGameManager.Role<IUIWindowOpeners>());
        // Without the role the click has nothing to open and must simply return; an exception here
        // would fail the test.
        WhiteButtonTypes.Shop.OnClick();
    }
}
