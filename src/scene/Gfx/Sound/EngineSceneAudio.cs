using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Reefhold3.Gfx;

/// <summary>
/// The scene's sounds through the engine's audio: each sound id is the WAV file of that name under content/sounds,
/// read on first use. Without an audio device the ambience is still tracked, so the switches behave the same.
/// </summary>
internal sealed class EngineSceneAudio : ISceneAudio
{
    public const string SubFolder = "sounds";

    private readonly string _Folder;
    private readonly Dictionary<string, AudioClip?> _Clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioLoop?> _Loops = new(StringComparer.Ordinal);
    private AudioLoop? _Ambience;

    public EngineSceneAudio(string? contentFolder = null)
    {
        _Folder = Path.Combine(contentFolder ?? ContentLoader.DefaultFolder, SubFolder);
    }

    public string? CurrentAmbienceId { get; private set; }

    public float AmbiencePitch { get; private set; } = 1f;

    /// <summary>The file a sound id is read from.</summary>
    public string PathOf(string soundId) => Path.Combine(_Folder, soundId + ".wav");

    public void PlayOneShot(string soundId) => Clip(soundId)?.Play();

    public void Stop(string soundId)
    {
        if (_Clips.GetValueOrDefault(soundId) is { } clip)
        {
            clip.Stop();
        }
    }

    public void StartAmbience(string soundId, float volume, float delay, float startTime)
    {
        _Ambience?.Stop();
        CurrentAmbienceId = soundId;
        _Ambience = Loop(soundId);
        _Ambience?.Play(volume);
        _Ambience?.SetPitch(AmbiencePitch);
    }

    public void StopAmbience()
    {
        _Ambience?.Stop();
        _Ambience = null;
        CurrentAmbienceId = null;
    }

    public void SetAmbiencePitch(float pitch)
    {
        AmbiencePitch = pitch;
        _Ambience?.SetPitch(pitch);
    }

    public void PauseAll(float fadeSeconds) => Audio.PauseAll();

    public void UnpauseAll() => Audio.ResumeAll();

    private AudioClip? Clip(string soundId)
    {
        if (!_Clips.TryGetValue(soundId, out var clip))
        {
            clip = Audio.LoadClip(PathOf(soundId));
            _Clips[soundId] = clip;
        }

        return clip;
    }

    private AudioLoop? Loop(string soundId)
    {
        if (!_Loops.TryGetValue(soundId, out var loop))
        {
            loop = Audio.LoadLoop(PathOf(soundId));
            _Loops[soundId] = loop;
        }

        return loop;
    }
}
