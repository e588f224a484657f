using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Support;

namespace Velmora.Model.Tests.Economy;

/// <summary>The economy double with a video service that keeps the receiver of the last video shown, for the test to report to.</summary>
public abstract class VideoPaymentFixture : EconomyFixture
{
    protected VideoPaymentFixture()
    {
        Video.When(v => v.Show(Arg.Any<IRewardedVideoCallbacks>())).Do(ci => Receiver = ci.Arg<IRewardedVideoCallbacks>());
    }

    /// <summary>The callbacks of the last video shown; none before the first.</summary>
    protected IRewardedVideoCallbacks? Receiver { get; private set; }
}
