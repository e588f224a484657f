using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle;

/// <summary>
/// The tables the game manager holds, read once from content: catalogues, progression, time warps, decor kinds,
/// tutorial overlays, house ads and what the screens show. A broken file stops the start with a <see cref="ContentLoadException"/>.
/// </summary>
public sealed class GameTables
{
    private GameTables(ContentLoader loader, Func<string, string> localise)
    {
        SpeciesInfos = SpeciesCatalogueContent.Load(loader, localise);
        DecorItemTypeInfos = DecorCatalogueContent.Load(loader, localise);
        DecorItemTypes = DecorCatalogueContent.LoadKinds(loader);
        ProgressionTables = ProgressionContent.Load(loader);
        TimeWarpTypes = TimeWarpContent.Load(loader);
        TutorialSteps = TutorialStepsFixedInfoDictionary.Load(loader);
        OwnAdTypes = OwnAdTypesFixedInfoDictionary.Load(loader);
        Presentation = PresentationTables.Load(loader);
    }

    public IReadOnlyList<SpeciesInfoGfx> SpeciesInfos { get; }

    public IReadOnlyList<DecorItemTypeInfoGfx> DecorItemTypeInfos { get; }

    public DecorItemTypesFixedInfoDictionary DecorItemTypes { get; }

    public ProgressionTables ProgressionTables { get; }

    public TimeWarpTypesFixedInfoDictionary TimeWarpTypes { get; }

    public TutorialStepsFixedInfoDictionary TutorialSteps { get; }

    public OwnAdTypesFixedInfoDictionary OwnAdTypes { get; }

    /// <summary>What the screens show: icons, flags, network names, text styles, the tutorial hand's pulse.</summary>
    public PresentationTables Presentation { get; }

    public static GameTables Load(string? contentFolder = null) =>
        new(new ContentLoader(contentFolder), static id => LocalisationManager.Instance.GetString(id));

    /// <summary>Reads and checks every table without the texts, before anything else starts; throws <see cref="ContentLoadException"/>.</summary>
    public static void Check(string? contentFolder = null) => _ = new GameTables(new ContentLoader(contentFolder), static id => id);
}
