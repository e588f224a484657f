/*
 * Builds each named sound as a Synth buffer: Make picks the recipe by name, adds voices into the
 * buffer, then scales it to a common peak and fades its ends. SoundGenerator walks Names and adds
 * the index to the seed, so inserting or moving a name changes the random draws of the names after
 * it. Within a recipe the draws come from one stream, so their order is part of the sound too.
 */
namespace Velmora.Tools.Generators.Sounds;

/// <summary>The game's sounds, each mixed from tones, filtered noise and bubbles with its own seeded generator.</summary>
internal static class Sounds
{
    /// <summary>The names the game asks for, in the order their generators are seeded.</summary>
    public static readonly string[] Names =
    [
        "Background", "Bubbles", "Button", "Cash", "Collection", "LevelUp", "Mix", "Move", "Remove", "Reward",
        "Sand", "Spin", "Splash", "Split", "Window", "WindowClose", "TimeWarp", "Menu", "WheelTap",
    ];

    /// <summary>
    /// Expects a generator fresh for this sound. Because the finished buffer is normalised, the
    /// volumes in a recipe set only the balance between its own voices; raising the single voice of
    /// "Button" would not make it louder.
    /// </summary>
    public static Synth Make(string name, SplitMix64 r)
    {
        Synth s;
        switch (name)
        {
            case "Background":
                s = new Synth(0.7);
                s.Noise(r, 0, 0.7, 300, 1400, 0.6, 0.15);
                s.Tone(0.05, 0.6, 220, 330, 0.25, 0.1);
                break;
            case "Bubbles":
                // A seamless loop: bubbles that run past the end sound on at its start.
                s = new Synth(6);
                // Small bubbles of 1.2 to 4.5 mm sound at about 2717 down to 724 Hz, since Bubble
                // divides 3260 by the radius.
                for (int i = 0; i < 70; i++)
                {
                    s.Bubble(r.NextDouble(0, s.Seconds), r.NextDouble(1.2, 4.5), r.NextDouble(0.15, 0.5), wrap: true);
                }

                // A few large bubbles add a low layer, about 652 Hz at 5 mm down to 408 Hz at 8
                // mm.
                for (int i = 0; i < 6; i++)
                {
                    s.Bubble(r.NextDouble(0, s.Seconds), r.NextDouble(5, 8), r.NextDouble(0.3, 0.6), wrap: true);
                }

                s.Normalize(0.5);
                // Returns before FadeEnds, because fading both ends would leave a dip at the seam
                // of the loop.
                return s;
            case "Button":
                s = new Synth(0.09);
                s.Tone(0, 0.09, 880, 1250, 0.7, 0.002, 0.3);
                break;
            case "Cash":
                s = new Synth(0.45);
                s.Tone(0, 0.3, 1800, 1790, 0.5, 0.002, 0.6);
                // The second ring ends at 0.08 + 0.37 = 0.45 s, exactly the length of the buffer.
                s.Tone(0.08, 0.37, 2400, 2390, 0.5, 0.002, 0.6);
                break;
            case "Collection":
                s = new Synth(0.7);
                Arpeggio(s, [523.25, 659.25, 783.99, 1046.5], 0.09, 0.35);
                break;
            case "LevelUp":
                s = new Synth(1.1);
                Arpeggio(s, [392, 523.25, 659.25, 783.99, 1046.5], 0.1, 0.6);
                // Sparkles start with the last arpeggio note at 0.4 s; the eighth starts at 0.89 s
                // and ends at 1.09 s, just inside the 1.1 s buffer.
                for (int i = 0; i < 8; i++)
                {
                    double f = r.NextDouble(2000, 3200);
                    s.Tone(0.4 + (i * 0.07), 0.2, f, f * 1.05, 0.12, 0.002);
                }

                break;
            case "Mix":
                s = new Synth(0.6);
                s.Tone(0, 0.5, 380, 820, 0.4, 0.03, 0.2);
                for (int i = 0; i < 7; i++)
                {
                    s.Bubble(r.NextDouble(0, 0.45), r.NextDouble(1.5, 3.5), 0.4, wrap: false);
                }

                break;
            case "Move":
                s = new Synth(0.3);
                s.Noise(r, 0, 0.28, 600, 2200, 0.7, 0.05);
                s.Bubble(0.15, 2.5, 0.4, wrap: false);
                break;
            case "Remove":
                s = new Synth(0.35);
                s.Tone(0, 0.33, 620, 210, 0.6, 0.005, 0.3);
                s.Noise(r, 0, 0.2, 2000, 400, 0.25);
                break;
            case "Reward":
                s = new Synth(0.9);
                foreach (var f in new[] { 523.25, 659.25, 783.99 })
                {
                    s.Tone(0, 0.85, f, f, 0.3, 0.01, 0.4);
                }

                for (int i = 0; i < 10; i++)
                {
                    double f = r.NextDouble(1800, 3000);
                    s.Tone(r.NextDouble(0.05, 0.6), 0.15, f, f, 0.1, 0.002);
                }

                break;
            case "Sand":
                s = new Synth(0.5);
                for (int i = 0; i < 14; i++)
                {
                    // Arguments are evaluated left to right, so start, length and volume are drawn
                    // before Noise takes one value per sample. The latest grain ends before 0.42 +
                    // 0.08 = 0.5 s.
                    s.Noise(r, r.NextDouble(0, 0.42), r.NextDouble(0.03, 0.08), 3000, 1500, r.NextDouble(0.3, 0.6), 0.003);
                }

                s.Noise(r, 0, 0.5, 900, 500, 0.3, 0.05);
                break;
            case "Spin":
                s = new Synth(0.9);
                s.Noise(r, 0, 0.85, 300, 3000, 0.6, 0.3);
                s.Tone(0, 0.85, 300, 900, 0.2, 0.3);
                break;
            case "Splash":
                s = new Synth(0.9);
                s.Noise(r, 0, 0.35, 4000, 500, 0.9, 0.003);
                for (int i = 0; i < 12; i++)
                {
                    s.Bubble(r.NextDouble(0.08, 0.75), r.NextDouble(1.2, 4), r.NextDouble(0.2, 0.5), wrap: false);
                }

                break;
            case "Split":
                s = new Synth(0.45);
                s.Tone(0, 0.2, 700, 1100, 0.4, 0.005, 0.2);
                // Starts 0.02 s before the first tone ends, so the rising and falling halves
                // overlap.
                s.Tone(0.18, 0.25, 700, 480, 0.4, 0.005, 0.2);
                s.Bubble(0.05, 2, 0.5, wrap: false);
                s.Bubble(0.22, 3, 0.5, wrap: false);
                break;
            case "Window":
                s = new Synth(0.26);
                s.Noise(r, 0, 0.24, 500, 2500, 0.35, 0.08);
                s.Tone(0, 0.24, 500, 720, 0.35, 0.02);
                break;
            case "WindowClose":
                s = new Synth(0.24);
                s.Noise(r, 0, 0.22, 2500, 500, 0.35, 0.02);
                s.Tone(0, 0.22, 720, 450, 0.35, 0.01);
                break;
            case "TimeWarp":
                s = new Synth(1.3);
                s.Tone(0, 1.25, 180, 2000, 0.4, 0.2, 0.5);
                // Noise consumes a draw for each sample it adds, so changing its length also
                // changes the pitches and times of the sparkles below.
                s.Noise(r, 0, 1.2, 200, 4000, 0.25, 0.4);
                for (int i = 0; i < 12; i++)
                {
                    double f = r.NextDouble(1500, 3500);
                    s.Tone(r.NextDouble(0.5, 1.1), 0.15, f, f * 1.1, 0.08, 0.002);
                }

                break;
            case "Menu":
                s = new Synth(0.16);
                s.Tone(0, 0.07, 700, 700, 0.5, 0.002, 0.3);
                s.Tone(0.07, 0.09, 950, 950, 0.5, 0.002, 0.3);
                break;
            case "WheelTap":
                s = new Synth(0.04);
                s.Tone(0, 0.035, 2100, 1700, 0.6, 0.001);
                s.Noise(r, 0, 0.015, 5000, 3000, 0.4, 0.001);
                break;
            default:
                throw new ArgumentException("No sound is made for " + name, nameof(name));
        }

        // Scaling comes before the fade, which can only lower samples, so the result stays within
        // 0.8. At 22050 Hz the default fade covers 88 samples at each end, out of 882 in the short
        // "WheelTap".
        s.Normalize(0.8);
        s.FadeEnds();
        return s;
    }

    /// <summary>
    /// Note i starts at i × step and overlaps the next when length exceeds step. The caller's
    /// buffer must hold (count - 1) × step + length, or Mix drops the tail: "Collection" needs 3 ×
    /// 0.09 + 0.35 = 0.62 s of its 0.7 s.
    /// </summary>
    private static void Arpeggio(Synth s, double[] notes, double step, double length)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            s.Tone(i * step, length, notes[i], notes[i], 0.4, 0.004, 0.5);
        }
    }
}
