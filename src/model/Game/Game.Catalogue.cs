namespace Velmora.Idle.Logic;

/// <summary>The species catalogue, filled from the graphics side's list at construction.</summary>
public sealed partial class Game
{
    private readonly SpeciesCatalogue _catalogue;

    public IReadOnlyDictionary<SpeciesIdentifier, ISpecies> SpeciesPerIdentifier => _catalogue.SpeciesPerIdentifier;

    public ushort LowestSpeciesLevel => _catalogue.LowestSpeciesLevel;

    public ushort HighestSpeciesLevel => _catalogue.HighestSpeciesLevel;

    public ISpecies? SpeciesLastBoughtForCoins => _catalogue.SpeciesLastBoughtForCoins;

    public ISpecies? GetSpecies(SpeciesIdentifier identifier) => _catalogue.GetSpecies(identifier);

    public bool HasCapability(Capabilities capability) => capability.Has(this);

    private LevelUpHandler? _levelUps;

    /// <summary>Reprices the catalogue now; the window, sound and tanks hear of the level 0.1 s later.</summary>
    public void OnNewLevelReached(ushort level) => LevelUps.OnNewLevelReached(level);

    /// <summary>Pays level-up rewards that were announced but never displayed; each is paid once.</summary>
    public void PayOutstandingLevelUpRewards() => _levelUps?.PayOutstandingRewards();

    private LevelUpHandler LevelUps
    {
        get
        {
            if (_levelUps is null)
            {
                _levelUps = new LevelUpHandler(this, _catalogue);
                AddDisposeCode(PayOutstandingLevelUpRewards);
            }

            return _levelUps;
        }
    }

    public void SimulateLevelSkip(int levels) => ProgressImpl.SimulateLevelSkip(levels);

    public void OnSpeciesBought(ISpecies species, IIndividualFunds price) => _catalogue.OnSpeciesBought(species, price);

    public void OnSpeciesCollectedForTheFirstTime(ISpecies species) => _catalogue.OnSpeciesCollectedForTheFirstTime(species);

    private void PopulateSpecies()
    {
        var gfx = GameShell.Manager?.GfxForwarder;
        if (gfx is not null)
        {
            _catalogue.PopulateSpeciesFromGfx(gfx.GetAllSpeciesInfos());
        }
    }
}
