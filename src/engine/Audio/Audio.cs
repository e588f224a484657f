namespace Velmora.Engine;

/// <summary>
/// The game's sound output: one-shot clips and looping streams read from WAV files. Without an audio device (no
/// window, or no sound card) everything plays silently; nothing here throws for want of one. Every play is
/// counted by the sound's name, device or not, so a run without a sound card can still tell what it played.
/// </summary>
public static class Audio
{
    private static readonly NullAudioDevice _Null = new();
    private static readonly Dictionary<string, int> _Played = new(StringComparer.Ordinal);

    internal static IAudioDevice Device { get; set; } = _Null;

    /// <summary>Whether sound reaches a device.</summary>
    public static bool IsAvailable => Device.IsReady;

    /// <summary>A clip from a WAV file; none when the file is missing or the device cannot read it.</summary>
    public static AudioClip? LoadClip(string path) => Load(path, Device.LoadClip, (h, name) => new AudioClip(h, name));

    /// <summary>A looping stream from a WAV file; none when the file is missing or the device cannot read it.</summary>
    public static AudioLoop? LoadLoop(string path) => Load(path, Device.LoadLoop, (h, name) => new AudioLoop(h, name));

    /// <summary>How often each sound (by its file name without extension) was played since the start, by name.</summary>
    public static IReadOnlyList<KeyValuePair<string, int>> Played()
    {
        lock (_Played)
        {
            return _Played.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        }
    }

    internal static void Record(string name)
    {
        lock (_Played)
        {
            _Played[name] = _Played.GetValueOrDefault(name) + 1;
        }
    }

    private static T? Load<T>(string path, Func<string, object?> load, Func<object?, string, T> make)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var name = Path.GetFileNameWithoutExtension(path);
        if (!Device.IsReady)
        {
            return make(null, name);
        }

        return load(path) is { } handle ? make(handle, name) : null;
    }

    public static void PauseAll() => Device.PauseAll();

    public static void ResumeAll() => Device.ResumeAll();

    internal static void Reset()
    {
        Device.Shutdown();
        Device = _Null;
    }
}

/// <summary>A sound played whole from memory.</summary>
public sealed class AudioClip
{
    private object? _Handle;
    private bool _Unloaded;

    internal AudioClip(object? handle, string name)
    {
        _Handle = handle;
        Name = name;
    }

    public string Name { get; }

    public void Play(float volume = 1f)
    {
        if (!_Unloaded)
        {
            Audio.Record(Name);
        }

        if (_Handle is { } h)
        {
            Audio.Device.PlayClip(h, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Stop()
    {
        if (_Handle is { } h)
        {
            Audio.Device.StopClip(h);
        }
    }

    public void Unload()
    {
        _Unloaded = true;
        if (_Handle is { } h)
        {
            _Handle = null;
            Audio.Device.UnloadClip(h);
        }
    }
}

/// <summary>A sound streamed in a loop until stopped, with a pitch that can change while it plays.</summary>
public sealed class AudioLoop
{
    private object? _Handle;
    private bool _Unloaded;

    internal AudioLoop(object? handle, string name)
    {
        _Handle = handle;
        Name = name;
    }

    public string Name { get; }

    public bool IsPlaying { get; private set; }

    public float Pitch { get; private set; } = 1f;

    public void Play(float volume = 1f)
    {
        if (_Unloaded)
        {
            return;
        }

        Audio.Record(Name);
        IsPlaying = true;
        if (_Handle is { } h)
        {
            Audio.Device.PlayLoop(h, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Stop()
    {
        if (_Handle is { } h)
        {
            Audio.Device.StopLoop(h);
        }

        IsPlaying = false;
    }

    public void SetPitch(float pitch)
    {
        Pitch = pitch;
        if (_Handle is { } h)
        {
            Audio.Device.SetLoopPitch(h, pitch);
        }
    }

    public void Unload()
    {
        _Unloaded = true;
        IsPlaying = false;
        if (_Handle is { } h)
        {
            _Handle = null;
            Audio.Device.UnloadLoop(h);
        }
    }
}
