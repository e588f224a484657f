/*
 * Forwards the engine's frame call to an overridable hook for singletons.
 */
namespace Velmora.Tessel.Infrastructure;

public abstract class SingletonWithUpdate<T> : Singleton<T>
    where T : Singleton<T>
{
    protected virtual void UpdateInternal()
    {
    }

    protected override void Update() => UpdateInternal();
}
