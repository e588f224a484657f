namespace Reefhold3.Logic;

/// <summary>A creature shown in the scene tank. Only fish get graphics; each fish draws its own body shape when made.</summary>
internal sealed class Creature : ItemForAquarium
{
    public Creature(CreaturePt prototype)
        : base(prototype)
    {
        if (prototype.UsePhenotypeParameters)
        {
            PhenotypeParameters = CreatureFishPhenotypeParameters.GetRandom();
        }
    }

    public CreaturePt CreaturePrototype => (CreaturePt)Prototype;

    public CreatureFishPhenotypeParameters? PhenotypeParameters { get; private set; }

    public long LastCalcAtTime { get; private set; }

    public CreatureType CreatureType => CreaturePrototype.CreatureType;

    public bool HasModifiedPhenotype => PhenotypeParameters is not null;

    public string EnhancedUniqueId => PhenotypeParameters is { } p ? Prototype.UniqueId + p.Code : Prototype.UniqueId;

    public bool IsMixedCreature => CreaturePrototype.IsMixedCreaturePt;

    public bool IsRecoloredCreature => CreaturePrototype is RecoloredCreaturePt;

    public void ResetLastCalcTime() => LastCalcAtTime = 0;

    public void Calculate(long currentTime) => _ = currentTime;

    public override void CreateGfx()
    {
        if (CreatureType != CreatureType.Fish)
        {
            SceneLog.Error("unsupported creature gfx");
            return;
        }

        CreateFishGfx("Fish");
        (Gfx as Gfx.CreatureGfx)?.AddVerletColliders();
    }

    /// <summary>Builds the fish graphic on its own copy of the shared rig; the graphic reads the species data from the prototype.</summary>
    public void CreateFishGfx(string name)
    {
        if (Gfx is null)
        {
            CreateGfx<Reefhold3.Gfx.FishGfx>(name);
        }
    }

    /// <summary>Reads the body shape from an id that ends in a phenotype code; species that draw no shapes get none.</summary>
    public void ApplyPhenotypeParameters(string uid)
    {
        PhenotypeParameters = uid.EndsWith(CreatureFishPhenotypeParameters.EndMarker, StringComparison.Ordinal) && CreaturePrototype.UsePhenotypeParameters
            ? CreatureFishPhenotypeParameters.Create(ExtractPhenotypeCodeString(uid))
            : null;
    }

    public static string? ExtractPhenotypeCodeString(string? input)
    {
        if (input is null)
        {
            return null;
        }

        int start = input.IndexOf(CreatureFishPhenotypeParameters.StartMarker, StringComparison.Ordinal);
        int end = input.IndexOf(CreatureFishPhenotypeParameters.EndMarker, StringComparison.Ordinal);
        if (start < 0 || end < 0 || end + 2 <= start)
        {
            return null;
        }

        return input[start..(end + 2)];
    }

    public static string GetUniqueIdWithoutPhenotype(string uid)
    {
        int start = uid.IndexOf(CreatureFishPhenotypeParameters.StartMarker, StringComparison.Ordinal);
        return uid.EndsWith(CreatureFishPhenotypeParameters.EndMarker, StringComparison.Ordinal) && start > 0 ? uid[..start] : uid;
    }
}
