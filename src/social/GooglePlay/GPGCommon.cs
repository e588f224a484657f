namespace Velmora.Tessel.Social;

/// <summary>Sets the game-services SDK up once per run.</summary>
public sealed class GPGCommon(IGameServicesPlatform platform)
{
    private bool _Inited;

    /// <summary>True on the first call, which sets the SDK up; false and nothing done on every later one.</summary>
    public bool InitIfNeeded()
    {
        if (_Inited)
        {
            return false;
        }

        _Inited = true;
        platform.InitializeAndActivate();
        return true;
    }

    public void EnableLogging() => platform.EnableDebugLog();
}
