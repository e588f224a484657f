using Velmora.Engine;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Online;

[Collection(GlobalStateCollection.Name)]
public sealed class OnlineFlagTests : EngineFixture
{
    private readonly Func<bool> _PreviousProbe = StagioHelper.NetworkProbe;
    private readonly List<bool> _Told = new();
    private int _Probes;
    private bool _Network = true;

    public OnlineFlagTests()
    {
        StagioHelper.NetworkProbe = () =>
        {
            _Probes++;
            return _Network;
        };
        StagioHelper.OnlineChanged += _Told.Add;
    }

    public override void Dispose()
    {
        StagioHelper.NetworkProbe = _PreviousProbe;
        base.Dispose();
    }

    [Fact]
    public void Offline_until_the_helper_ran_its_first_frame_then_told_once()
    {
        new SceneObject("shell").AddComponent<StagioHelper>();
        Assert.False(StagioHelper.IsOnline);

        Host.RunFor(5f);

        Assert.True(StagioHelper.IsOnline);
        Assert.Equal([true], _Told);
    }

    [Fact]
    public void Network_state_is_read_at_most_once_a_second()
    {
        new SceneObject("shell").AddComponent<StagioHelper>();

        Host.RunFor(2.5f);

        Assert.Equal(3, _Probes);
    }

    [Fact]
    public void Losing_the_network_is_told_at_the_next_check()
    {
        new SceneObject("shell").AddComponent<StagioHelper>();
        Frame();
        _Network = false;

        Host.RunFor(0.5f);
        Assert.True(StagioHelper.IsOnline);
        Host.RunFor(0.6f);

        Assert.False(StagioHelper.IsOnline);
        Assert.Equal([true, false], _Told);
    }
}
