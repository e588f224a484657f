/*
 * Lets the per-frame pass invalidate values without knowing their type.
 */
namespace Velmora.Tessel.Infrastructure;

public interface ICachedValue
{
    CacheInvalidationOptions InvalidationOption { get; }

    void Invalidate();
}
