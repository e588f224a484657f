namespace Velmora.Tessel.Infrastructure;

/// <summary>A component base with the per-frame hook; only these pay for a per-frame call.</summary>
public abstract class NodulaExtensionBaseWithUpdate : NodulaExtensionBase
{
    protected virtual void UpdateInternal()
    {
    }

    protected override void Update() => UpdateInternal();
}
