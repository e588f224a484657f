namespace Velmora.Tools.Generators.Sounds;

/// <summary>A mono buffer at a fixed rate with the few voices the game's sounds are mixed from.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;

    public Synth(double seconds)
    {
        Samples = new double[(int)Math.Round(seconds * Rate)];
    }

    public double[] Samples { get; }

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>A sine sweeping from one frequency to another under an attack-decay envelope.</summary>
    public void Tone(double start, double length, double fromHz, double toHz, double volume, double attack = 0.005, double harmonics = 0)
    {
        double phase = 0;
        Mix(start, length, t =>
        {
            double f = fromHz * Math.Pow(toHz / fromHz, t / length);
            phase += 2 * Math.PI * f / Rate;
            double v = Math.Sin(phase) + (harmonics * 0.5 * Math.Sin(2 * phase)) + (harmonics * 0.25 * Math.Sin(3 * phase));
            return v * volume * Envelope(t, length, attack);
        });
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off sweeps, for splashes, sand and whooshes.</summary>
    public void Noise(SplitMix64 random, double start, double length, double fromCut, double toCut, double volume, double attack = 0.01)
    {
        double low = 0;
        Mix(start, length, t =>
        {
            double cut = fromCut + ((toCut - fromCut) * (t / length));
            double k = 1 - Math.Exp(-2 * Math.PI * cut / Rate);
            low += k * ((random.NextDouble() * 2) - 1 - low);
            return low * volume * Envelope(t, length, attack);
        });
    }

    /// <summary>One bubble: a short rising sine that dies fast, as a bubble's resonance does when it forms.</summary>
    public void Bubble(double start, double radiusMm, double volume, bool wrap)
    {
        double hz = 3260 / radiusMm;
        double length = 0.02 + (radiusMm * 0.012);
        double phase = 0;
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (wrap)
            {
                at %= Samples.Length;
            }
            else if (at >= Samples.Length)
            {
                break;
            }

            double t = i / (double)Rate;
            phase += 2 * Math.PI * hz * (1 + (t / length * 0.6)) / Rate;
            Samples[at] += Math.Sin(phase) * volume * Math.Exp(-t / (length * 0.3)) * Math.Min(1, t / 0.002);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches the given peak.</summary>
    public void Normalize(double peak)
    {
        double max = 1e-9;
        foreach (var s in Samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= peak / max;
        }
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public void FadeEnds(double seconds = 0.004)
    {
        int n = Math.Min((int)(seconds * Rate), Samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            double g = i / (double)n;
            Samples[i] *= g;
            Samples[Samples.Length - 1 - i] *= g;
        }
    }

    /// <summary>
    /// Adds a voice over a span of the buffer: <paramref name="voice"/> gives its sample t seconds into the span. It is
    /// asked in order and only where the span lies inside the buffer, so a voice cut off at the start begins afresh.
    /// </summary>
    private void Mix(double start, double length, Func<double, double> voice)
    {
        int first = (int)(start * Rate);
        int count = (int)(length * Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at < 0 || at >= Samples.Length)
            {
                continue;
            }

            Samples[at] += voice(i / (double)Rate);
        }
    }

    private static double Envelope(double t, double length, double attack) =>
        Math.Min(1, t / Math.Max(attack, 1e-4)) * Math.Pow(Math.Max(0, 1 - (t / length)), 2);
}
