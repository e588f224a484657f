namespace Reefhold3.Logic;

/// <summary>The audio toolkit the scene plays through: named one-shots and one looping ambience with a pitch.</summary>
internal interface ISceneAudio
{
    /// <summary>The id of the ambience that plays now, or null.</summary>
    string? CurrentAmbienceId { get; }

    void PlayOneShot(string soundId);

    void Stop(string soundId);

    void StartAmbience(string soundId, float volume, float delay, float startTime);

    void StopAmbience();

    void SetAmbiencePitch(float pitch);

    void PauseAll(float fadeSeconds);

    void UnpauseAll();
}

/// <summary>Silence: what the scene plays through where there is no audio device.</summary>
internal sealed class SilentSceneAudio : ISceneAudio
{
    public string? CurrentAmbienceId { get; private set; }

    public float AmbiencePitch { get; private set; } = 1;

    public void PlayOneShot(string soundId)
    {
    }

    public void Stop(string soundId)
    {
    }

    public void StartAmbience(string soundId, float volume, float delay, float startTime) => CurrentAmbienceId = soundId;

    public void StopAmbience() => CurrentAmbienceId = null;

    public void SetAmbiencePitch(float pitch) => AmbiencePitch = pitch;

    public void PauseAll(float fadeSeconds)
    {
    }

    public void UnpauseAll()
    {
    }
}
