using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Binding;

/// <summary>Base of every UI binding component; wake and pause need nothing of their own.</summary>
public abstract class BindingBase : NodulaExtensionBaseWithUpdate
{
    protected override void AwakeInternal()
    {
    }

    protected override void OnApplicationPauseInternal(bool pauseStatus)
    {
    }
}
