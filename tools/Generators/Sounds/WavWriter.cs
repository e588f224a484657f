/*
 * Builds the whole file in memory: a 44-byte header, then two bytes per sample.
 */
namespace Velmora.Tools.Generators.Sounds;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
internal static class WavWriter
{
    public static byte[] Encode(double[] samples, int rate)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        int data = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus the data.
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in samples)
        {
            // Clamping first holds an overshoot at full scale, beyond which the cast could not
            // represent it.
            w.Write((short)Math.Round(Math.Clamp(s, -1, 1) * 32767));
        }

        w.Flush();
        return stream.ToArray();
    }
}
