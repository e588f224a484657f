namespace Velmora.Tools.Generators.Sounds;

/// <summary>The game's sounds as WAV files (sounds/NAME.wav), each from its own offset of the seed.</summary>
internal sealed class SoundGenerator : IContentGenerator
{
    public string Name => "sounds";

    public string Description => "the game's sounds";

    public int? DefaultSeed => 20261226;

    public IReadOnlyList<string> Write(GenerationRequest r)
    {
        var written = new List<string>();
        for (int i = 0; i < Sounds.Names.Length; i++)
        {
            var name = Sounds.Names[i];
            var random = new SplitMix64((ulong)r.Seed + (ulong)i);
            r.Emit(written, $"sounds/{name}.wav", path => File.WriteAllBytes(path, WavWriter.Encode(Sounds.Make(name, random).Samples, Synth.Rate)));
        }

        return written;
    }
}
