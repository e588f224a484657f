/*
 * Forwards each call to the physics world of the running runtime, looked up on every access, so no
 * state is held here and settings belong to that world. Cast directions may have any finite,
 * non-zero length because the world normalises them, and the default layer mask of -1 has every
 * bit set. The allocating sphere overlap alone adds logic, repeating its query until the results
 * fit.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>The running runtime's physics: gravity, the layer matrix and queries over layer masks.</summary>
public static class Physics
{
    private static PhysicsWorld World => Runtime.Running.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>
    /// Works the same in either layer order; a layer outside 0 to 31 throws. It stops contacts
    /// during a step, while queries do not read this matrix.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = -1) =>
        World.OverlapSphere(center, radius, results, layerMask);

    /// <summary>Every collider touching a sphere (allocates; prefer <see cref="OverlapSphereNonAlloc"/> per step).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1)
    {
        var buffer = new Collider[64];
        int n;
        // A full buffer may have cut the list short, so the query runs again at twice the size:
        // exactly 64 touching colliders take a second pass with room for 128.
        while ((n = World.OverlapSphere(center, radius, buffer, layerMask)) == buffer.Length)
        {
            buffer = new Collider[buffer.Length * 2];
        }

        return buffer.AsSpan(0, n).ToArray();
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = -1) => World.CheckSphere(center, radius, layerMask);

    /// <summary>Brings the bodies up to date with moves still waiting for the next step, so queries see them at once.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
