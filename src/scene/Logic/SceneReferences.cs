using Velmora.Idle.DataExchange;

namespace Reefhold3.Logic;

/// <summary>Hung on a model tank: the scene tank built for it. It stays when another tank is shown.</summary>
internal sealed class AquariumReference(Aquarium? aquarium) : IReference
{
    public Aquarium? Aquarium { get; set; } = aquarium;
}

/// <summary>Hung on a model creature while a scene creature shows it.</summary>
internal sealed class CreatureReference(Creature? creature) : IReference
{
    public Creature? Creature { get; set; } = creature;
}

/// <summary>Hung on a model decor item while a scene item (decoration, background or gravel) shows it.</summary>
internal sealed class DecorationReference(ItemForAquarium? item) : IReference
{
    public ItemForAquarium? Item { get; set; } = item;
}
