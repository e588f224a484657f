/*
 * Plays short clips and looping music through raylib. Open starts the device and notes whether it
 * answered; when it did not, the loads return null and the play, stop and unload calls do nothing.
 * Loads hand out opaque boxes, which the other methods take back and recognise by their type.
 * Loops also stay in a shared list that Update walks to keep them streaming, until UnloadLoop or
 * Shutdown takes them out.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>Raylib's audio: sounds for clips, music streams for loops. Opening fails soft where there is no device.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Only valid loops loaded on a ready device get in, so the methods that walk the list without
    /// testing _Ready find it empty on a silent device and after Shutdown. Clips are not kept here,
    /// so PauseAll does not reach them.
    /// </summary>
    private readonly List<StrongBox<Music>> _Loops = new();
    private bool _Ready;

    private RaylibAudioDevice()
    {
    }

    public bool IsReady => _Ready;

    /// <summary>Opens the default output; the device stays silent when none answers.</summary>
    public static RaylibAudioDevice Open()
    {
        var device = new RaylibAudioDevice();
        // Raylib's own failure warning and the sound library's messages are replaced by the one line below.
        NativeMessages.RouteAlsa();
        // Raised only around the opening: warnings are dropped while errors still pass, and
        // Warning is set afterwards whatever the level was before.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        device._Ready = Raylib.IsAudioDeviceReady();
        if (!device._Ready)
        {
            Console.Error.WriteLine("No audio device answered: the game runs without sound.");
        }

        return device;
    }

    public object? LoadClip(string path)
    {
        if (!_Ready)
        {
            return null;
        }

        var sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            EngineLog.Substituted(path, "silence");
            return null;
        }

        return new StrongBox<Sound>(sound);
    }

    public void UnloadClip(object clip)
    {
        // A null or a loop's box fails the type test and is ignored.
        if (_Ready && clip is StrongBox<Sound> s)
        {
            Raylib.UnloadSound(s.Value);
        }
    }

    public void PlayClip(object clip, float volume)
    {
        if (_Ready && clip is StrongBox<Sound> s)
        {
            Raylib.SetSoundVolume(s.Value, volume);
            Raylib.PlaySound(s.Value);
        }
    }

    public void StopClip(object clip)
    {
        if (_Ready && clip is StrongBox<Sound> s)
        {
            Raylib.StopSound(s.Value);
        }
    }

    public object? LoadLoop(string path)
    {
        if (!_Ready)
        {
            return null;
        }

        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
        {
            return null;
        }

        // Music is a struct, so the flag must be set before the value is copied into the box.
        music.Looping = true;
        var box = new StrongBox<Music>(music);
        _Loops.Add(box);
        return box;
    }

    public void UnloadLoop(object loop)
    {
        if (_Ready && loop is StrongBox<Music> m)
        {
            // Taken out first, found by reference, so that Update and PauseAll never reach an
            // unloaded stream.
            _Loops.Remove(m);
            Raylib.UnloadMusicStream(m.Value);
        }
    }

    public void PlayLoop(object loop, float volume)
    {
        if (_Ready && loop is StrongBox<Music> m)
        {
            Raylib.SetMusicVolume(m.Value, volume);
            Raylib.PlayMusicStream(m.Value);
        }
    }

    public void StopLoop(object loop)
    {
        if (_Ready && loop is StrongBox<Music> m)
        {
            Raylib.StopMusicStream(m.Value);
        }
    }

    public void SetLoopPitch(object loop, float pitch)
    {
        if (_Ready && loop is StrongBox<Music> m)
        {
            Raylib.SetMusicPitch(m.Value, pitch);
        }
    }

    public void PauseAll()
    {
        foreach (var m in _Loops)
        {
            Raylib.PauseMusicStream(m.Value);
        }
    }

    public void ResumeAll()
    {
        foreach (var m in _Loops)
        {
            Raylib.ResumeMusicStream(m.Value);
        }
    }

    public void Update()
    {
        // Raylib refills a stream's buffers only in this call, so it must come regularly or the
        // music runs dry.
        foreach (var m in _Loops)
        {
            Raylib.UpdateMusicStream(m.Value);
        }
    }

    public void Shutdown()
    {
        if (!_Ready)
        {
            return;
        }

        foreach (var m in _Loops)
        {
            Raylib.UnloadMusicStream(m.Value);
        }

        _Loops.Clear();
        Raylib.CloseAudioDevice();
        // Makes a second Shutdown, and any later load or play, do nothing.
        _Ready = false;
    }
}
