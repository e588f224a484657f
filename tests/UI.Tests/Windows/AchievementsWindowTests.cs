/*
 * Tests the achievements window from list to claim: the order of its rows, the diamond balance
 * above them, the state of the reward button and the message after a refused claim. Some tests
 * read the real game run by the shell, others pass substitutes to the adapter or the views so that
 * a status or claim result can be dictated. Windows and messages are reached through the shared
 * WindowManager, whose first open window is the topmost. Each test has its own shell, which
 * Dispose tears down.
 */
using NSubstitute;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Windows;

public sealed class AchievementsWindowTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public AchievementsWindowTests()
    {
        // With the greeting windows gone, the tests meet the game's own windows and messages on
        // top.
        _Shell.CloseGreetings();
    }

    public void Dispose() => _Shell.Dispose();

    [Fact]
    public void The_tasks_list_has_a_daily_header_its_section_a_regular_header_and_its_section_by_order_numbers()
    {
        var game = _Shell.Game;
        var models = AchievementsListAdapter.BuildModels(game);

        // The 2 stands for the two headers, which take rows of their own.
        Assert.Equal(game.AllDailyAchievements.Count + game.AllRegularAchievements.Count + 2, models.Count);
        Assert.Equal(AchievementSubtypes.Daily, Assert.IsType<AchievementsHeaderListItemModel>(models[0]).AchievementSubtype);
        // Row 0 is the daily header, so with 3 daily achievements they fill rows 1 to 3 and the
        // regular header is row 4.
        int regularHeader = game.AllDailyAchievements.Count + 1;
        Assert.Equal(AchievementSubtypes.Regular, Assert.IsType<AchievementsHeaderListItemModel>(models[regularHeader]).AchievementSubtype);
        // The cast throws on a row of another kind, so this also proves that no header or regular
        // row strays into the daily section.
        var daily = models.Skip(1).Take(regularHeader - 1).Cast<DailyAchievementsListItemModel>().Select(m => m.DailyAchievement.OrderNumber).ToList();
        var regular = models.Skip(regularHeader + 1).Cast<RegularAchievementsListItemModel>().Select(m => m.RegularAchievement.OrderNumber).ToList();
        // Comparing a list with its own sorted copy accepts equal order numbers but fails as soon
        // as a smaller number follows a larger one.
        Assert.Equal(daily.Order(), daily);
        Assert.Equal(regular.Order(), regular);
    }

    /// <summary>The balance stands above the lists, clear of them, and follows the wallet as a claim pays.</summary>
    [Fact]
    public void The_window_shows_the_diamond_balance_above_its_lists()
    {
        var game = _Shell.Game;
        GameManager.Instance.OpenAchievementsWindow();
        _Shell.Host.RunFor(0.6f);
        var window = WindowManager.Instance.GetOfType<AchievementsWindow>()!;
        var views = new List<DiamondsView>();
        window.SceneObject.GetComponentsInChildren(views);
        var balance = Assert.Single(views);
        // Reads the bound text anew on each call, so the same helper serves before and after the
        // payment.
        string Shown() => balance.BindingDiamonds!.Binding.GetText() ?? string.Empty;
        var before = game.GameFunds.Diamonds;
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown());

        Assert.True(game.GameFunds.Add(FundsIndividual.CreateDiamonds(7)));
        // Time has to pass before the second reading so that the display can catch up with the
        // wallet.
        _Shell.Host.RunFor(0.2f);
        Assert.Equal((before + 7).ToString(System.Globalization.CultureInfo.InvariantCulture), Shown());

        var pill = ((Velmora.Engine.UI.RectTransform)balance.Transform).GetWorldCorners();
        var list = ((Velmora.Engine.UI.RectTransform)window.RolvoTasks!.Transform).GetWorldCorners();
        // Corner 1 is the upper left and corner 0 the lower left, with y growing upwards. The
        // list's top may pass the balance's foot by at most half a unit, which absorbs rounding.
        Assert.True(list[1].Y <= pill[0].Y + 0.5f, $"the list's top {list[1].Y} reaches over the balance's foot {pill[0].Y}");
    }

    [Fact]
    public void Achievements_sharing_an_order_number_are_all_kept_in_a_stable_order()
    {
        var a = NSubstitute.Substitute.For<IAchievement>();
        var b = NSubstitute.Substitute.For<IAchievement>();
        NSubstitute.SubstituteExtensions.Returns(a.OrderNumber, (byte)3);
        NSubstitute.SubstituteExtensions.Returns(b.OrderNumber, (byte)3);
        NSubstitute.SubstituteExtensions.Returns(a.Type, (AchievementTypes)1);
        NSubstitute.SubstituteExtensions.Returns(b.Type, (AchievementTypes)2);
        // The list starts in the wrong order, so the sort has to move something. Both order
        // numbers are 3, and the type breaks the tie: 1 comes before 2.
        var list = new List<IAchievement> { b, a };
        list.Sort(AchievementsListAdapter.Compare);
        Assert.Equal([a, b], list);
        Assert.Equal(0, AchievementsListAdapter.Compare(a, null));
    }

    [Theory]
    [InlineData(AchievementStatuses.Open, false, false, "achievements.open.text")]
    [InlineData(AchievementStatuses.Finished, true, false, "achievements.finished.text")]
    [InlineData(AchievementStatuses.Claimed, false, true, "achievements.unavailableorclaimed.text")]
    [InlineData(AchievementStatuses.Unavailable, false, true, "achievements.unavailableorclaimed.text")]
    public void Only_a_finished_achievement_can_be_claimed_and_the_status_follows_each_change(AchievementStatuses status, bool interactable, bool locked, string text)
    {
        var achievement = Substitute.For<IDailyAchievement>();
        Action? changed = null;
        // Keeps the callback that the button registers, so the test can announce a status change
        // itself; a substitute raises none.
        achievement.When(a => a.Listen(Arg.Any<Action>(), Arg.Any<bool>(), Arg.Any<bool>(), Arg.Any<bool>())).Do(c => changed = c.Arg<Action>());
        achievement.GetReward().Returns(FundsIndividual.CreateDiamonds(5));
        achievement.CurrentStatus.Returns(AchievementStatuses.Open);
        var button = FundsIndividualButtonView.Create<QuestsIndividualFundsButtonView>(WindowManager.Instance.OpenWindows.First().Transform, "Reward", ButtonStyle.Primary, () => { });
        // The parts that the status acts on are attached by hand here: the button to disable, the
        // lock to show and the text to fill. They must be in place before the achievement is set.
        button.ButtonsDeactivate.Add(button.Themed!);
        button.Lock = new Velmora.Engine.SceneObject("Lock");
        button.BindingStatus = button.SceneObject.AddComponent<Velmora.Tessel.Binding.TextBinding>();
        button.SetAchievemement(achievement);
        // A first pass with the status Open gives the button a state to move away from. It also
        // fails at once if no callback was registered.
        changed!();

        // Changing the substitute's answer tells nobody, so the callback has to be run for the
        // button to read the new status.
        achievement.CurrentStatus.Returns(status);
        changed();

        // Open is the case between the others: the button cannot be pressed, yet the lock stays
        // hidden.
        Assert.Equal(interactable, button.Themed!.Interactable);
        Assert.Equal(locked, button.Lock.ActiveSelf);
        Assert.Equal(ResourcesConstants.Get(text), button.BindingStatus.Binding.GetText());
    }

    [Fact]
    public void A_claim_that_is_refused_shows_the_unknown_error_with_the_reason()
    {
        var achievement = Substitute.For<IDailyAchievement>();
        // The answer is already known when the claim is made, so the refusal needs no server or
        // waiting time of its own.
        achievement.Claim().Returns(new KnownDelayedValue<ClaimAchievementResults>(ClaimAchievementResults.AlreadyClaimed));
        achievement.GetName().Returns("Quality Time");
        var row = DailyAchievementsListItemView.Template.Build((Velmora.Engine.UI.RectTransform)WindowManager.Instance.OpenWindows.First().Transform);
        var view = row.SceneObject.GetComponent<DailyAchievementsListItemView>()!;
        view.SetModel(new DailyAchievementsListItemModel(achievement));

        view.OnClickClaim();
        _Shell.Host.RunFor(0.6f);

        // The error opens above the other windows and is therefore the first one. Its text must
        // carry the name of the result as the reason.
        var message = (MessageWindowBase)WindowManager.Instance.OpenWindows.First();
        Assert.Contains("AlreadyClaimed", message.TheParameters!.MessageText!.ToString());
    }
}
