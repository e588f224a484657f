using System.Numerics;
using Reefhold3.Gfx;

namespace Reefhold3.Logic;

/// <summary>One food pellet; it ages in the tank's periodic step and leaves when its graphic is eaten or lost.</summary>
internal sealed class Food : ItemForAquarium
{
    private Vector3 _FirstPosition;

    public Food(FoodPt prototype)
        : base(prototype)
    {
    }

    public FoodPt FoodPrototype => (FoodPt)Prototype;

    public float LifeTime { get; private set; }

    public bool UseFirstPosition { get; private set; }

    public float SaturatesSeconds => FoodPrototype.SaturatesSeconds;

    public float IncreaseHealthValue => FoodPrototype.IncreaseHealthValue;

    public void Calculate(float delta) => LifeTime += delta;

    public void SetFirstPosition(Vector3 pos)
    {
        _FirstPosition = pos;
        UseFirstPosition = true;
    }

    /// <summary>The drop point once; afterwards the zero vector.</summary>
    public Vector3 GetAndInvalidateFirstPosition()
    {
        if (!UseFirstPosition)
        {
            return Vector3.Zero;
        }

        UseFirstPosition = false;
        return _FirstPosition;
    }

    public override void CreateGfx() => CreateGfx<Reefhold3.Gfx.FoodGfx>("Food");

    public override void DestroyGfx()
    {
        (Gfx as IGfxDestroyListener)?.GfxDestroyed();
        base.DestroyGfx();
    }
}
