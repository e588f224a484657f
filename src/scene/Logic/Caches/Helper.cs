using System.Security.Cryptography;

using System.Text;
using Reefhold3.Gfx;
using Velmora.Engine;

namespace Reefhold3.Logic;

/// <summary>Small utilities the scene's graphics share: random seeding, shuffles, durations, asserts and the resource caches.</summary>
internal static class Helper
{
    /// <summary>Loaded textures by path, with their retain counts.</summary>
    public static RetainCache<Texture2D> Textures { get; } = new();

    /// <summary>Loaded or built meshes by path.</summary>
    public static RetainCache<Mesh> Meshes { get; } = new();

    /// <summary>Seeds the shared random source from the clock.</summary>
    public static void ResetRandom() => SharedRandom.ResetFromClock();

    /// <summary>Frees what nothing refers to any more; a failure is logged, never thrown.</summary>
    public static void FreeUnusedMemory()
    {
        try
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
        }
        catch (Exception e)
        {
            SceneLog.Error(e.StackTrace ?? e.Message);
        }
    }

    /// <summary>A diagnostic list of every cached texture and mesh with its retain count.</summary>
    public static string GetMemoryStatusString()
    {
        var text = new StringBuilder("Allocated Textures\n");
        foreach (var (path, count) in Textures.Entries)
        {
            text.Append(path).Append('(').Append(count).Append(")\n");
        }

        text.Append("\n\nAllocated Meshes\n");
        foreach (var (path, count) in Meshes.Entries)
        {
            text.Append(path).Append('(').Append(count).Append(")\n");
        }

        return text.ToString();
    }

    public static void ClearCaches()
    {
        Textures.Clear();
        Meshes.Clear();
    }

    /// <summary>An unbiased in-place shuffle driven by a cryptographic source.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        Span<byte> one = stackalloc byte[1];
        int n = list.Count;
        while (n > 1)
        {
            if (n > 255)
            {
                int j = RandomNumberGenerator.GetInt32(n);
                n--;
                (list[j], list[n]) = (list[n], list[j]);
                continue;
            }

            int limit = n * (255 / n);
            do
            {
                RandomNumberGenerator.Fill(one);
            }
            while (one[0] >= limit);

            int k = one[0] % n;
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Swaps each entry with one at a random index at or after it, from the shared (seedable) source.</summary>
    public static void Shuffle<T>(T[] array)
    {
        for (int i = 0; i < array.Length; i++)
        {
            int j = SharedRandom.Range(i, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    public static T RandomEnumValue<T>()
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[SharedRandom.Range(0, values.Length)];
    }

    /// <summary>Days, hours, minutes and seconds as "dd:hh:mm:ss".</summary>
    public static string GetDurationString(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}:{3:00}",
            seconds / 86400, seconds / 3600 % 24, seconds / 60 % 60, seconds % 60);

    public static void Assert(bool condition, string? message)
    {
        if (!condition)
        {
            SceneLog.Error(string.IsNullOrEmpty(message) ? "Assertion failed" : message);
        }
    }
}

/// <summary>
/// Shared resources by path with retain counts: each get adds one, each release removes one, and the last release
/// unloads the resource and answers none (callers replace their reference with the answer).
/// </summary>
internal sealed class RetainCache<T>
    where T : class
{
    private readonly System.Collections.Generic.Dictionary<string, (T Resource, int RetainCount)> _ByPath = new(StringComparer.Ordinal);
    private readonly System.Collections.Generic.Dictionary<T, string> _ByResource = new(ReferenceEqualityComparer.Instance);

    public int Count => _ByPath.Count;

    public T? Get(string? path, Func<string, T?> load)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (_ByPath.TryGetValue(path, out var entry))
        {
            _ByPath[path] = (entry.Resource, entry.RetainCount + 1);
            return entry.Resource;
        }

        if (load(path) is not { } resource)
        {
            return null;
        }

        _ByPath[path] = (resource, 1);
        _ByResource[resource] = path;
        return resource;
    }

    public T? Release(T? resource, Action<T>? unload = null)
    {
        if (resource is null || !_ByResource.TryGetValue(resource, out var path) || !_ByPath.TryGetValue(path, out var entry))
        {
            return resource;
        }

        int count = entry.RetainCount - 1;
        if (count >= 1)
        {
            _ByPath[path] = (entry.Resource, count);
            return resource;
        }

        unload?.Invoke(resource);
        _ByPath.Remove(path);
        _ByResource.Remove(resource);
        return null;
    }

    public int RetainCountOf(string path) => _ByPath.TryGetValue(path, out var e) ? e.RetainCount : 0;

    public void Clear()
    {
        _ByPath.Clear();
        _ByResource.Clear();
    }

    public IEnumerable<(string Path, int RetainCount)> Entries => _ByPath.Select(static kv => (kv.Key, kv.Value.RetainCount));
}
