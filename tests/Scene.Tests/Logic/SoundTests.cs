/*
 * Checks when sounds are started, stopped or held back by the switches on Manager. Most tests
 * start a SceneRuntime; some then put a RecordingAudio in Manager.Audio and read its log to see
 * which calls arrived. DataExchangeToSfx is the link under test between game operations and
 * Manager. The last test uses the engine's own audio class to check the shipped sound files.
 */
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Idle.DataExchange;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

[Collection(SceneRuntimeCollection.Name)]
public sealed class SoundTests
{
    [Fact]
    public void Bubbles_asked_for_while_off_start_when_switched_on_and_stop_when_switched_off()
    {
        using var scene = new SceneRuntime();
        var audio = new RecordingAudio();
        Manager.Audio = audio;

        // With bubbles off, the request is remembered but nothing reaches the audio, which is why
        // the switch alone can start them below.
        Manager.PlaySound(SoundName.Bubbles);
        Assert.Null(audio.CurrentAmbienceId);
        Manager.BubblePitch = 0.9f;

        Manager.PlayBubbleEffects = true;
        Assert.Equal("Bubbles", audio.CurrentAmbienceId);
        // The pitch was set before anything was playing and must still reach the ambience.
        Assert.Equal(0.9f, audio.Pitch);

        Manager.PlayBubbleEffects = false;
        Assert.Null(audio.CurrentAmbienceId);
        Manager.PlayBubbleEffects = true;
        Assert.Equal("Bubbles", audio.CurrentAmbienceId);
        // Pitch entries are filtered out, so the test fixes the order of starts and stops but not
        // how often the pitch is sent.
        Assert.Equal(["start Bubbles", "stop", "start Bubbles"], audio.Log.Where(l => l != "pitch").ToArray());
    }

    [Theory]
    [InlineData(2f, 1.15f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    public void The_bubble_pitch_stays_within_its_range(float asked, float kept)
    {
        // Values are clamped to 0.75 through 1.15, not rejected: 2 becomes 1.15.
        using var scene = new SceneRuntime();
        Manager.BubblePitch = asked;
        Assert.Equal(kept, Manager.BubblePitch);
    }

    [Fact]
    public void Operations_play_their_one_shot_only_while_effects_are_on()
    {
        using var scene = new SceneRuntime();
        var audio = new RecordingAudio();
        Manager.Audio = audio;
        var sfx = scene.Manager.SceneObject.AddComponent<DataExchangeToSfx>();

        sfx.OnOperationPerformed(OperationTypes.BuyFish);
        // An operation performed while effects are off is lost, not queued: its splash does not
        // appear when the switch goes on.
        Assert.Empty(audio.Log);

        Manager.PlaySoundEffects = true;
        sfx.OnOperationPerformed(OperationTypes.BuyFish);
        sfx.OnOperationPerformed(OperationTypes.BuyTank);
        sfx.OnOperationPerformed(OperationTypes.ZoomTank);
        sfx.OnOperationPerformed(OperationTypes.SpendMoney);
        // Four operations leave two entries, so operations without a sound pass silently instead
        // of failing.
        Assert.Equal(["play Splash", "play Cash"], audio.Log);

        Manager.PlayBubbleEffects = true;
        // Clearing the log removes whatever the switch itself caused, leaving only the effect of
        // the next operation to judge.
        audio.Log.Clear();
        sfx.OnOperationPerformed(OperationTypes.BubbleLoop);
        Assert.Empty(audio.Log);
    }

    [Fact]
    public void The_sound_switches_follow_the_logic_side()
    {
        using var scene = new SceneRuntime();
        var logic = new FakeLogic { Effects = true, Bubbles = true };
        scene.Manager.LogicOverride = logic;
        var sfx = scene.Manager.SceneObject.AddComponent<DataExchangeToSfx>();

        // The handlers carry no value; they read the current state from the logic object, so it
        // must be set before they are called.
        sfx.OnSoundEffectsChanged();
        sfx.OnSoundBubblesChanged();
        Assert.True(Manager.PlaySoundEffects);
        Assert.True(Manager.PlayBubbleEffects);

        logic.Effects = false;
        sfx.OnSoundEffectsChanged();
        Assert.False(Manager.PlaySoundEffects);
    }

    [Fact]
    public void Every_sound_name_has_its_shipped_file_and_plays_silently_without_a_device()
    {
        using var scene = new SceneRuntime();
        var audio = new EngineSceneAudio();
        // Going through the enum means a newly added name fails here until its file is shipped.
        foreach (var name in Enum.GetValues<SoundName>())
        {
            var path = audio.PathOf(Manager.SoundId(name));
            Assert.True(File.Exists(path), path);
            // RIFF is the four-byte tag that opens a WAV file, so an empty or differently encoded
            // file is caught.
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(path), 0, 4));
            audio.PlayOneShot(Manager.SoundId(name));
        }

        audio.StartAmbience("Bubbles", 1, 0, 0);
        audio.SetAmbiencePitch(1.1f);
        Assert.Equal("Bubbles", audio.CurrentAmbienceId);
        audio.StopAmbience();
        Assert.Null(audio.CurrentAmbienceId);
    }

    /// <summary>
    /// Stands in for the audio device and writes calls down as text in order. One-shot stops are
    /// logged as "stop " plus the id, ambience stops as plain "stop". Pausing and unpausing leave
    /// no trace.
    /// </summary>
    private sealed class RecordingAudio : ISceneAudio
    {
        public List<string> Log { get; } = new();

        public string? CurrentAmbienceId { get; private set; }

        public float Pitch { get; private set; } = 1;

        public void PlayOneShot(string soundId) => Log.Add("play " + soundId);

        public void Stop(string soundId) => Log.Add("stop " + soundId);

        public void StartAmbience(string soundId, float volume, float delay, float startTime)
        {
            CurrentAmbienceId = soundId;
            Log.Add("start " + soundId);
        }

        public void StopAmbience()
        {
            CurrentAmbienceId = null;
            Log.Add("stop");
        }

        public void SetAmbiencePitch(float pitch)
        {
            Pitch = pitch;
            Log.Add("pitch");
        }

        public void PauseAll(float fadeSeconds)
        {
        }

        public void UnpauseAll()
        {
        }
    }
}
