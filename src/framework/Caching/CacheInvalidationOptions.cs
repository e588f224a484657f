namespace Velmora.Tessel.Infrastructure;

public enum CacheInvalidationOptions
{
    /// <summary>Only <see cref="ICachedValue.Invalidate"/> clears the value.</summary>
    ManualOnly = 0,

    /// <summary>The value is also invalidated once every frame.</summary>
    OnUpdate = 1,
}
