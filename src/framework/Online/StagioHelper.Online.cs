using System.Net.NetworkInformation;
using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

public partial class StagioHelper
{
    // Reading the machine's network state costs a system call; once a second is fresh enough.
    private const float OnlineRefreshSeconds = 1f;

    private static volatile bool _IsOnline;
    private float _NextOnlineCheck = float.NegativeInfinity;

    /// <summary>Told on the main thread when <see cref="IsOnline"/> changes, with the new value.</summary>
    public static event Action<bool>? OnlineChanged;

    /// <summary>Whether any network is reachable; false until a helper component ran its first frame.</summary>
    public static bool IsOnline => _IsOnline;

    /// <summary>Reports whether any network is reachable; replaceable so that tests can set the machine's state.</summary>
    public static Func<bool> NetworkProbe { get; set; } = ProbeNetwork;

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        if (now < _NextOnlineCheck)
        {
            return;
        }

        _NextOnlineCheck = now + OnlineRefreshSeconds;
        SetOnline(NetworkProbe());
    }

    private static void SetOnline(bool online)
    {
        if (_IsOnline == online)
        {
            return;
        }

        _IsOnline = online;
        OnlineChanged?.Invoke(online);
    }

    private static void ResetOnline()
    {
        _IsOnline = false;
        OnlineChanged = null;
    }

    private static bool ProbeNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
