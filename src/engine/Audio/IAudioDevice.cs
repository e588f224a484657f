namespace Velmora.Engine;

/// <summary>What the audio layer asks of the platform: clips played whole and loops streamed with a pitch.</summary>
internal interface IAudioDevice
{
    bool IsReady { get; }

    object? LoadClip(string path);

    void UnloadClip(object clip);

    void PlayClip(object clip, float volume);

    void StopClip(object clip);

    object? LoadLoop(string path);

    void UnloadLoop(object loop);

    void PlayLoop(object loop, float volume);

    void StopLoop(object loop);

    void SetLoopPitch(object loop, float pitch);

    void PauseAll();

    void ResumeAll();

    /// <summary>Feeds the streamed loops; once a frame.</summary>
    void Update();

    void Shutdown();
}

/// <summary>No sound at all: where there is no window or no audio device.</summary>
internal sealed class NullAudioDevice : IAudioDevice
{
    public bool IsReady => false;

    public object? LoadClip(string path) => null;

    public void UnloadClip(object clip)
    {
    }

    public void PlayClip(object clip, float volume)
    {
    }

    public void StopClip(object clip)
    {
    }

    public object? LoadLoop(string path) => null;

    public void UnloadLoop(object loop)
    {
    }

    public void PlayLoop(object loop, float volume)
    {
    }

    public void StopLoop(object loop)
    {
    }

    public void SetLoopPitch(object loop, float pitch)
    {
    }

    public void PauseAll()
    {
    }

    public void ResumeAll()
    {
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
    }
}
