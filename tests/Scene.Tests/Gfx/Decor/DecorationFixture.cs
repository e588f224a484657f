/*
 * Builds a tank with its graphics and fills it with one-sphere decorations whose size, sinking and
 * stacking rules each test picks. Add registers graphics data under a test path, then puts a
 * decoration using that path into the tank; Dispose takes the paths out again. Tests create a
 * SceneRuntime before the fixture, so the fixture is disposed first.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Decor;

/// <summary>A shown tank and decorations of one sphere around a point above their foot, with graphics data made here.</summary>
internal sealed class DecorationFixture : IDisposable
{
    /// <summary>
    /// Paths registered by Add, kept so that Dispose can remove them; the registry is static, and
    /// tests reuse ids such as "bottom".
    /// </summary>
    private readonly List<string> _Paths = [];

    public DecorationFixture()
    {
        Tank = Prototypes.NewTank();
        Tank.CreateGfx();
    }

    public RectAquarium Tank { get; }

    public float Ground(Vector3 p) => ((GravelGfx)Tank.Gravel!.Gfx!).GetHeightAtPosition(p);

    /// <summary>
    /// The sphere's centre lies one radius above the foot, so it touches the ground at height 0 and
    /// its top is at twice the radius. The setup callback runs before the data is registered and
    /// can override what the parameters set.
    /// </summary>
    public Decoration Add(string id, float radius, Vector3 at, bool putOnTop, bool canStack = true, bool blockTop = false,
        float sinkInGravel = 0, float sinkInDeco = 0, Action<DecorationGfxData>? setup = null)
    {
        var path = "test/stack/" + id;
        _Paths.Add(path);
        var data = new DecorationGfxData { BlockTopPlacement = blockTop, SinkInGravel = sinkInGravel, SinkInDeco = sinkInDeco };
        setup?.Invoke(data);
        DecorationGfxData.Register(path, data);
        var pt = new DecorationPt
        {
            UniqueId = "stack." + id,
            Level = 1,
            GfxDataWrapper = new DecorationGfxDataWrapper
            {
                CanBePlacedOnTopOfOthers = canStack,
                Mesh = path,
                PlaceSpheres = [new HelperGfx.Sphere(new Vector3(0, radius, 0), radius)],
            },
        };
        var decoration = new Decoration(pt, at, Vector3.Zero, putOnTop);
        Assert.True(Tank.TryToAddItem(decoration, out var error), error?.ToString());
        return decoration;
    }

    public void Dispose()
    {
        foreach (var path in _Paths)
        {
            DecorationGfxData.Unregister(path);
        }
    }
}
