using System.Numerics;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Idle.UI.Rolvo;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Windows;

public sealed class TimeWarpWindowTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public TimeWarpWindowTests()
    {
        _Shell.CloseGreetings();
    }

    private static Window Top => WindowManager.Instance.OpenWindows.First();

    public void Dispose() => _Shell.Dispose();

    private void Settle() => _Shell.Host.RunFor(0.6f);

    [Fact]
    public void The_time_warp_rows_keep_the_games_order_and_a_bought_warp_shows_its_success_message()
    {
        GameManager.Instance.OpenTimeWarpWindow();
        Settle();
        Assert.IsType<TimeWarpWindow>(Top);
        var warp = _Shell.Game.AllTimeWarps.OrderBy(p => p.Key).Select(p => p.Value).First(w => w.CurrentPriceBound.Get().Type == FundTypes.Diamonds);
        Assert.True(_Shell.Game.GameFunds.Add(FundsIndividual.CreateDiamonds(1000)));

        var row = TimeWarpListItemView.Template.Build((Velmora.Engine.UI.RectTransform)Top.Transform).SceneObject.GetComponent<TimeWarpListItemView>()!;
        row.SetModel(new TimeWarpListItemModel(warp));
        Assert.Equal(ResourcesConstants.GetTimeWarpTitle(warp.MillisecondsWarped), row.BindingName!.Binding.GetText());
        row.OnClickBuy();
        Settle();

        Assert.True(Top is MessageWindowWithImage, (Top as MessageWindowBase)?.TheParameters?.MessageText?.RawValue);
        var message = (MessageWindowWithImage)Top;
        Assert.NotNull(((MessageWindowWithImage.Parameters)message.TheParameters!).Sprite);
        Assert.IsType<TimeWarpWindow>(WindowManager.Instance.OpenWindows.Skip(1).First());
    }
}
