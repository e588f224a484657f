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

    /// <summary>
    /// Reads and checks every table without the texts, before anything else starts, one action per table in the
    /// constructor's order, for the start to run side by side: read one after another, the first reads of the
    /// tables' types took most of a second. Each throws <see cref="ContentLoadException"/> for a broken file.
    /// </summary>
    public static Action[] Checks(string? contentFolder = null)
    {
        var loader = new ContentLoader(contentFolder);
        Func<string, string> keys = static id => id;
        return
        [
            () => SpeciesCatalogueContent.Load(loader, keys),
            () => DecorCatalogueContent.Load(loader, keys),
            () => DecorCatalogueContent.LoadKinds(loader),
            () => ProgressionContent.Load(loader),
            () => TimeWarpContent.Load(loader),
            () => TutorialStepsFixedInfoDictionary.Load(loader),
            () => OwnAdTypesFixedInfoDictionary.Load(loader),
            () => PresentationTables.Load(loader),
        ];
    }
}
