/*
 * Holds one shared instance of each generator, created when the class is initialised, and exposes
 * them through IContentGenerator, so callers can list or run them without knowing the concrete
 * types; their order in the list matters.
 */
using Velmora.Tools.Generators.Creatures;
using Velmora.Tools.Generators.Fish;
using Velmora.Tools.Generators.HouseAds;
using Velmora.Tools.Generators.Icons;
using Velmora.Tools.Generators.Plants;
using Velmora.Tools.Generators.Sounds;
using Velmora.Tools.Generators.TankArt;

namespace Velmora.Tools.Generators;

/// <summary>Every kind of generated content, in the order a full run writes them.</summary>
internal static class ContentGenerators
{
    public static IReadOnlyList<IContentGenerator> All { get; } =
    [
        new TankArtGenerator(),
        new PlantGenerator(),
        new CreatureArtGenerator(),
        new FishGenerator(),
        new IconGenerator(),
        new HouseAdGenerator(),
        new SoundGenerator(),
    ];
}
