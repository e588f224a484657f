using Reefhold3.Gfx;
using Velmora.Engine;

namespace Reefhold3.Logic;

/// <summary>The tank's gravel floor; its seed shapes the height field.</summary>
internal sealed class Gravel : ItemForAquarium
{
    public Gravel(GravelPt prototype)
        : base(prototype)
    {
    }

    public int Seed { get; set; }

    public void RandomHeightMap()
    {
        Seed = SharedRandom.Range(0, int.MaxValue);
        if (Gfx is not null)
        {
            DestroyGfx();
            CreateGfx();
            Helper.FreeUnusedMemory();
        }

        (Aquarium as RectAquarium)?.GravelHeightChanged();
    }

    public override void CreateGfx() => CreateGfx<Reefhold3.Gfx.GravelGfx>("Gravel");
}

/// <summary>The tank's lights.</summary>
internal sealed class Light : ItemForAquarium
{
    public Light(LightPt prototype)
        : base(prototype)
    {
    }

    public override void CreateGfx() => CreateGfx<Reefhold3.Gfx.LightGfx>("Lights");
}

/// <summary>The water; it has no graphics.</summary>
internal sealed class Water : ItemForAquarium
{
    public Water(WaterPt prototype)
        : base(prototype)
    {
    }

    public override void CreateGfx()
    {
    }
}

/// <summary>The tank's background; its top colour is the fog colour the lights pick up.</summary>
internal sealed class Background : ItemForAquarium
{
    public Background(BackgroundPt prototype)
        : base(prototype)
    {
    }

    public Color GetFogColor() => ((BackgroundPt)Prototype).GfxData.TopColor;

    public override void SetAquarium(Aquarium? aquarium)
    {
        base.SetAquarium(aquarium);
        if (aquarium?.Light?.Gfx is ILightGfx lightGfx)
        {
            lightGfx.EnvironmentChanged = true;
        }
    }

    public override void CreateGfx() => CreateGfx<Reefhold3.Gfx.BackgroundGfx>("Background");
}
