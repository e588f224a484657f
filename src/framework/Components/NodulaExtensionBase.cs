namespace Velmora.Tessel.Infrastructure;

/// <summary>The usual component base: every hook has an empty default body.</summary>
public abstract class NodulaExtensionBase : NodulaExtensionBaseAbstract
{
    protected override void AwakeInternal()
    {
    }

    protected override void StartInternal()
    {
    }

    protected override void EnableInternal(bool started)
    {
    }

    protected override void DestroyInternal()
    {
    }

    protected override void DisableInternal()
    {
    }

    protected override void OnApplicationPauseInternal(bool pauseStatus)
    {
    }
}
