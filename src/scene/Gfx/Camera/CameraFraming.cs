using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>
/// What the tank camera shows of the fish this frame: the widest fish in view (snout to tail fin) as a share of the view's width, and
/// how far the lowest part (head, belly, tail or solid sphere) of any fish in view lies above the gravel, and whether
/// the camera follows a fish or circles over the tank; whether the followed fish (snout, middle and tail) shows clear
/// of the panels over the picture, how many fish show clear of them (their middle), and how many the tank holds.
/// </summary>
internal readonly record struct CameraFraming(float Zoom, float WidestFish, float LowestClearance, bool Following, bool FollowedClear = false, int FishInView = 0, int FishCount = 0)
{
    public static CameraFraming Measure(RectAquariumCamera camera)
    {
        var engine = camera.MyCamera;
        var tank = camera.RectAquariumGfx;
        if (engine is null || tank?.Logic is not { } logic)
        {
            return new CameraFraming(camera.Zoom, 0, float.PositiveInfinity, camera.LookTarget is not null);
        }

        float widest = 0, lowest = float.PositiveInfinity;
        bool followedClear = false;
        int inView = 0, count = 0;
        for (var i = 0; i < logic.Creatures.Count; i++)
        {
            if (logic.Creatures[i].Gfx is not FishGfx { IsInitialized: true } fish)
            {
                continue;
            }

            count++;
            if (camera.IsClearInView(fish.CenterTransform.Position))
            {
                inView++;
            }

            if (ReferenceEquals(fish.CenterTransform, camera.LookTarget))
            {
                followedClear = camera.IsClearInView(fish.CenterTransform.Position)
                    && camera.IsClearInView(fish.MouthPoint.Position)
                    && camera.IsClearInView(fish.EndPoint.Position);
            }

            var centre = engine.WorldToViewportPoint(fish.CenterTransform.Position);
            if (centre.Z <= 0 || centre.X is < 0 or > 1 || centre.Y is < 0 or > 1)
            {
                continue;
            }

            widest = MathF.Max(widest, WidthInView(engine, fish));

            var body = fish.Body;
            lowest = MathF.Min(lowest, Clearance(tank, body.ColliderCenter, body.Collider.Radius));
            lowest = MathF.Min(lowest, Clearance(tank, fish.MouthPoint.Position, 0));
            lowest = MathF.Min(lowest, Clearance(tank, fish.LowPoint.Position, 0));
            lowest = MathF.Min(lowest, Clearance(tank, fish.EndPoint.Position, 0));
        }

        return new CameraFraming(camera.Zoom, widest, lowest, camera.LookTarget is not null, followedClear, inView, count);
    }

    /// <summary>From the snout to the tail fin's joints, across the view, as a share of its width.</summary>
    private static float WidthInView(Velmora.Engine.Camera engine, FishGfx fish)
    {
        float min = 1, max = 0;
        void Add(Vector3 point)
        {
            float x = Math.Clamp(engine.WorldToViewportPoint(point).X, 0, 1);
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }

        Add(fish.MouthPoint.Position);
        Add(fish.EndPoint.Position);
        if (fish.FishBones is { } bones)
        {
            Add(bones.UpperJarBone.MyTransform.Position);
            foreach (var fin in bones.TailFinBones)
            {
                Add(fin.MyTransform.Position);
            }
        }

        return MathF.Max(0, max - min);
    }

    private static float Clearance(RectAquariumGfx tank, Vector3 point, float radius) =>
        point.Y - radius - (tank.GravelGfx?.GetHeightAtPosition(point.X, point.Z) ?? 0);
}
