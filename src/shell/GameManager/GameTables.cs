using Velmora.Idle.Logic;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle;

/// <summary>
/// The tables the game manager holds, read once from content: catalogues, progression, time warps, decor kinds,
/// tutorial overlays and house ads. A broken file stops the start with a <see cref="ContentLoadException"/>.
/// </summary>
public sealed class GameTables
{
    private GameTables(ContentLoader loader)
    {
        static string Localise(string id) => LocalisationManager.Instance.GetString(id);
        SpeciesInfos = SpeciesCatalogueContent.Load(loader, Localise);
        DecorItemTypeInfos = DecorCatalogueContent.Load(loader, Localise);
        DecorItemTypes = DecorCatalogueContent.LoadKinds(loader);
        ProgressionTables = ProgressionContent.Load(loader);
        TimeWarpTypes = TimeWarpContent.Load(loader);
        TutorialSteps = TutorialStepsFixedInfoDictionary.Load(loader);
        OwnAdTypes = OwnAdTypesFixedInfoDictionary.Load(loader);
    }

    public IReadOnlyList<SpeciesInfoGfx> SpeciesInfos { get; }

    public IReadOnlyList<DecorItemTypeInfoGfx> DecorItemTypeInfos { get; }

    public DecorItemTypesFixedInfoDictionary DecorItemTypes { get; }

    public ProgressionTables ProgressionTables { get; }

    public TimeWarpTypesFixedInfoDictionary TimeWarpTypes { get; }

    public TutorialStepsFixedInfoDictionary TutorialSteps { get; }

    public OwnAdTypesFixedInfoDictionary OwnAdTypes { get; }

    public static GameTables Load(string? contentFolder = null) => new(new ContentLoader(contentFolder));
}
