namespace Velmora.Idle.Logic;

/// <summary>The species catalogue, filled from the graphics side's list at construction.</summary>
public sealed partial class Game
{
    private readonly SpeciesCatalogue _Catalogue;

    public IReadOnlyDictionary<SpeciesIdentifier, ISpecies> SpeciesPerIdentifier => _Catalogue.SpeciesPerIdentifier;

    public ushort LowestSpeciesLevel => _Catalogue.LowestSpeciesLevel;

    public ushort HighestSpeciesLevel => _Catalogue.HighestSpeciesLevel;

    public Velmora.Tessel.Observable.IObservableObject<ISpecies?> SpeciesLastBoughtForCoins => _Catalogue.SpeciesLastBoughtForCoins;

    public ISpecies? GetSpecies(SpeciesIdentifier identifier) => _Catalogue.GetSpecies(identifier);

    public bool HasCapability(Capabilities capability) => capability.Has(this);

    private LevelUpHandler? _LevelUps;

    /// <summary>Reprices the catalogue now; the window, sound and tanks hear of the level 0.1 s later.</summary>
    public void OnNewLevelReached(ushort level) => LevelUps.OnNewLevelReached(level);

    /// <summary>Pays level-up rewards that were announced but never displayed; each is paid once.</summary>
    public void PayOutstandingLevelUpRewards() => _LevelUps?.PayOutstandingRewards();

    private LevelUpHandler LevelUps
    {
        get
        {
            if (_LevelUps is null)
            {
                _LevelUps = new LevelUpHandler(this, _Catalogue);
                _LevelUps.GameLevelChanged += OnGameLevelChangedDecor;
                AddDisposeCode(PayOutstandingLevelUpRewards);
            }

            return _LevelUps;
        }
    }

    public void SimulateLevelSkip(int levels) => ProgressImpl.SimulateLevelSkip(levels);

    public void OnSpeciesBought(ISpecies species, IIndividualFunds price) => _Catalogue.OnSpeciesBought(species, price);

    public void OnSpeciesCollectedForTheFirstTime(ISpecies species) => _Catalogue.OnSpeciesCollectedForTheFirstTime(species);

    private void PopulateSpecies()
    {
        var gfx = Shell?.GfxForwarder;
        if (gfx is not null)
        {
            _Catalogue.PopulateSpeciesFromGfx(gfx.GetAllSpeciesInfos());
        }
    }
}
