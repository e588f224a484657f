using Velmora.Tools.SoundGen;

// Writes the game's sounds as WAV files: SoundGen [OUTPUT_FOLDER] [SEED]. The same seed gives the same bytes.
var output = args.Length > 0 ? args[0] : Path.Combine("content", "sounds");
ulong seed = args.Length > 1 && ulong.TryParse(args[1], out var given) ? given : 20261226UL;
Directory.CreateDirectory(output);
for (int i = 0; i < Sounds.Names.Length; i++)
{
    var name = Sounds.Names[i];
    var synth = Sounds.Make(name, new SplitMix64(seed + (ulong)i));
    var path = Path.Combine(output, name + ".wav");
    File.WriteAllBytes(path, WavWriter.Encode(synth.Samples, Synth.Rate));
    Console.WriteLine($"{path}: {synth.Seconds:0.00} s");
}
