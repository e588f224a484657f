namespace Reefhold3.Logic;

/// <summary>Scene tanks with how many there are of each water type.</summary>
internal sealed class AquariumList
{
    private readonly System.Collections.Generic.List<Aquarium> _Aquariums = new();

    public IReadOnlyList<Aquarium> Aquariums => _Aquariums;

    public int Count => _Aquariums.Count;

    public void Add(Aquarium aquarium) => _Aquariums.Add(aquarium ?? throw new ArgumentNullException(nameof(aquarium)));

    public bool Remove(Aquarium aquarium) => _Aquariums.Remove(aquarium);

    /// <summary>The tanks whose water has any of the given flags.</summary>
    public int CountOf(WaterType waterType) => _Aquariums.Count(a => (a.WaterType & waterType) != 0);
}
