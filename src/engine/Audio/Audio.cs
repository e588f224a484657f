namespace Velmora.Engine;

/// <summary>
/// The game's sound output: one-shot clips and looping streams read from WAV files. Without an audio device (no
/// window, or no sound card) everything loads as nothing and plays silently; nothing here throws for want of one.
/// </summary>
public static class Audio
{
    private static readonly NullAudioDevice _Null = new();

    internal static IAudioDevice Device { get; set; } = _Null;

    /// <summary>Whether sound reaches a device.</summary>
    public static bool IsAvailable => Device.IsReady;

    /// <summary>A clip from a WAV file; none without a device or when the file cannot be read.</summary>
    public static AudioClip? LoadClip(string path) =>
        File.Exists(path) && Device.LoadClip(path) is { } handle ? new AudioClip(handle) : null;

    /// <summary>A looping stream from a WAV file; none without a device or when the file cannot be read.</summary>
    public static AudioLoop? LoadLoop(string path) =>
        File.Exists(path) && Device.LoadLoop(path) is { } handle ? new AudioLoop(handle) : null;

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

    internal AudioClip(object handle) => _Handle = handle;

    public void Play(float volume = 1f)
    {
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

    internal AudioLoop(object handle) => _Handle = handle;

    public bool IsPlaying { get; private set; }

    public float Pitch { get; private set; } = 1f;

    public void Play(float volume = 1f)
    {
        if (_Handle is { } h)
        {
            Audio.Device.PlayLoop(h, Math.Clamp(volume, 0f, 1f));
            IsPlaying = true;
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
        if (_Handle is { } h)
        {
            _Handle = null;
            IsPlaying = false;
            Audio.Device.UnloadLoop(h);
        }
    }
}
